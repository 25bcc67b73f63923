namespace Platform;

/// <summary>Resumes a timed task after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
