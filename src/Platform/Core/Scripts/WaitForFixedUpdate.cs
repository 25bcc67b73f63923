namespace Platform;

/// <summary>Resumes a timed task on the next frame, after its fixed steps.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
