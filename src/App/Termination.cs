namespace Root;

/// <summary>
/// What a polite stop (SIGTERM, Ctrl+C) does. While frames run, the first one asks the game to quit, so it
/// saves and closes as if the window were closed. A second one, one during start-up (which may be stuck
/// reading a file that never ends), or a quit that has not finished within <see cref="Grace"/> (a frame that
/// takes minutes) ends the process at once after a best-effort save: a single stop from `timeout` or the
/// system must always be enough.
/// </summary>
public sealed class Termination
{
    /// <summary>Exit code of a forced stop, as a shell reports a process ended by SIGTERM.</summary>
    public const int ForcedExitCode = 143;

    /// <summary>How long a requested quit may take before the process is ended anyway.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    // Longest the forced stop waits for the save; the disk or the folder may be what is stuck.
    private static readonly TimeSpan SaveLimit = TimeSpan.FromSeconds(2);

    private readonly Action<int> exit;
    private readonly Action<TimeSpan, Action> schedule;
    private readonly Action<string> report;
    private readonly object gate = new();
    private Action? requestQuit;
    private Action? save;
    private bool running;
    private int signals;

    /// <param name="exit">Ends the process with a code (tests record it instead).</param>
    /// <param name="schedule">Runs an action once after a delay, on another thread (tests run it by hand).</param>
    /// <param name="report">Says so in one line (standard error unless given).</param>
    public Termination(Action<int>? exit = null, Action<TimeSpan, Action>? schedule = null, Action<string>? report = null)
    {
        this.report = report ?? Console.Error.WriteLine;
        this.exit = exit ?? Environment.Exit;
        this.schedule = schedule ?? ((delay, action) => _ = Task.Delay(delay).ContinueWith(_ => action(), TaskScheduler.Default));
    }

    /// <summary>The session exists: how to ask it to quit and how to save what it holds.</summary>
    public void Attach(Action requestQuit, Action save)
    {
        lock (gate)
        {
            this.requestQuit = requestQuit;
            this.save = save;
        }
    }

    /// <summary>Frames are running: from now on the first stop is a clean quit.</summary>
    public void MarkRunning()
    {
        lock (gate)
            running = true;
    }

    /// <summary>Handles one stop signal; the caller cancels the system's own handling (this decides).</summary>
    public void OnSignal()
    {
        Action? quit;
        lock (gate)
        {
            signals++;
            quit = running && signals == 1 ? requestQuit : null;
        }
        if (quit is null)
        {
            ForceStop();
            return;
        }
        quit();
        schedule(Grace, ForceStop);
    }

    private void ForceStop()
    {
        Action? saveNow;
        lock (gate)
            saveNow = save;
        if (saveNow is not null)
        {
            try
            {
                // On a pool thread with a limit: the main thread may hold the store mid-frame or sit in a
                // read that never ends, and the save is only worth what it can do in a moment.
                Task.Run(saveNow).Wait(SaveLimit);
            }
            catch (AggregateException)
            {
                // Best effort: the atomic save leaves the last good file in place when it cannot finish.
            }
        }
        report("HexTrio: stopped before it could finish; what could be saved was saved.");
        exit(ForcedExitCode);
    }
}
