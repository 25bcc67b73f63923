/*
 * Checks how Termination answers a stop signal: a clean quit while frames run, otherwise a save
 * and a forced exit. Most tests replace the exit and the timer with delegates that record into
 * events and scheduled, so the order of steps can be compared without ending the test process. The
 * last test sends a real SIGTERM to a separate process that is stuck in start-up.
 */
using System.Diagnostics;
using Root;

namespace App.Tests;

public sealed class TerminationTests
{
    private readonly List<string> events = new();
    /// <summary>
    /// Holds the delayed actions instead of running them, so a time-out happens only when a test
    /// invokes one.
    /// </summary>
    private readonly List<Action> scheduled = new();

    private Termination Make(bool running)
    {
        var t = new Termination(code => events.Add("exit " + code), (_, action) => scheduled.Add(action), _ => { });
        t.Attach(() => events.Add("quit"), () => events.Add("save"));
        if (running)
            t.MarkRunning();
        return t;
    }

    /// <summary>
    /// With frames running, the first signal only asks for a quit and a second one forces save and
    /// exit. Without frames one signal goes straight to save and exit. By shell convention 143 is
    /// 128 plus 15, the number of SIGTERM.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "save,exit 143")]
    [InlineData(true, 1, "quit")]
    [InlineData(true, 2, "quit,save,exit 143")]
    public void A_stop_quits_cleanly_while_frames_run_and_ends_the_process_otherwise(bool running, int signals, string expected)
    {
        var t = Make(running);
        for (int i = 0; i < signals; i++)
            t.OnSignal();

        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void A_quit_that_does_not_finish_in_time_ends_the_process_after_a_save()
    {
        var t = Make(running: true);
        t.OnSignal();
        Assert.Equal(["quit"], events);

        // Invoking the single held action plays the part of the time running out.
        Assert.Single(scheduled).Invoke();

        Assert.Equal(["quit", "save", "exit 143"], events);
    }

    [Fact]
    public void A_stop_before_the_session_exists_ends_at_once()
    {
        // Attach is not called, so there is nothing to quit or save and only the exit is recorded.
        var t = new Termination(code => events.Add("exit " + code), (_, action) => scheduled.Add(action), _ => { });
        t.OnSignal();
        Assert.Equal(["exit 143"], events);
    }

    [Fact]
    public void A_save_that_throws_still_ends_the_process()
    {
        var t = new Termination(code => events.Add("exit " + code), (_, action) => scheduled.Add(action), _ => { });
        t.Attach(() => { }, () => throw new IOException("disk gone"));
        t.OnSignal();
        Assert.Equal(["exit 143"], events);
    }

    [Fact]
    public async Task A_start_up_stuck_on_a_file_that_never_ends_is_stopped_by_one_sigterm()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Directory.CreateTempSubdirectory("hextrio-term-").FullName;
        try
        {
            // A named pipe takes the place of the settings file: opening it for reading blocks
            // until a writer appears, so it must exist before the game starts.
            var fifo = Path.Combine(folder, "settings.json");
            using (var mk = Process.Start("mkfifo", [fifo])!)
                mk.WaitForExit();
            var app = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--headless", "--frames", "1000000", "--data-dir", folder])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            using var process = Process.Start(app)!;
            try
            {
                // Opening the pipe for writing returns once the game has opened it for reading: it is now stuck in start-up.
                var guard = TimeSpan.FromSeconds(30);
                // The open itself blocks until the game reads, so it runs on another thread with a
                // time limit. The writer stays open and sends nothing, so the game's read neither
                // gets data nor reaches an end.
                await using var writer = await Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write)).WaitAsync(guard);

                // The kill command is used because Process.Kill sends SIGKILL on Linux, which a
                // process cannot handle.
                using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
                    kill.WaitForExit();
                await process.WaitForExitAsync().WaitAsync(guard);

                Assert.Equal(Termination.ForcedExitCode, process.ExitCode);
            }
            finally
            {
                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
