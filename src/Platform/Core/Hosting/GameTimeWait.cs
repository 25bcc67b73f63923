namespace Platform;

/// <summary>
/// A wait of game time kept by a script and checked from one of its updates, ending in the frame a timed task's
/// <see cref="WaitForSeconds"/> would end: from the next frame on, once the time has come (with the timed tasks'
/// own slack). Setting one up makes nothing, so it can run on a frame of play where starting a task would allocate.
/// </summary>
public struct GameTimeWait
{
    private double until;
    private int readyFrame;

    /// <summary>Whether a wait is running.</summary>
    public bool IsRunning { get; private set; }

    public void Start(float seconds)
    {
        until = Time.timeAsDouble + seconds;
        readyFrame = Time.frameCount + 1;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once, in the frame the wait ends; it is then over.</summary>
    public bool Ends()
    {
        if (!IsRunning || Time.frameCount < readyFrame || Time.timeAsDouble + Engine.TimeTolerance < until)
            return false;
        IsRunning = false;
        return true;
    }
}
