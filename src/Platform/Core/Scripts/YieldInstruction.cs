namespace Platform;

/// <summary>Base of the waits a timed task can yield.</summary>
public abstract class YieldInstruction
{
}
