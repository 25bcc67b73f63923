using Platform;

namespace Brontal;

/// <summary>
/// A wait of game time kept by a script and checked from its <c>Update</c>, ending in the frame a timed task's
/// <see cref="WaitForSeconds"/> would end: from the next frame on, once the time has come. Setting one up makes
/// nothing, so it can run on a frame of play where starting a task would allocate.
/// </summary>
internal struct GameTimeWait
{
    // Frame times are floats summed into doubles; the engine's timed waits allow the same slack.
    const double Tolerance = 1e-5;

    double until;
    int readyFrame;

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
        if (!IsRunning || Time.frameCount < readyFrame || Time.timeAsDouble + Tolerance < until)
            return false;
        IsRunning = false;
        return true;
    }
}
