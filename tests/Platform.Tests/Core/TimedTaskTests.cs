/*
 * Checks coroutines, named delayed calls and GameTimeWait against a headless host whose clock
 * moves a fixed amount per Step. Tests start work on a script, set Time.timeScale, step a counted
 * number of frames and compare a log or counter with what should have run by then. Time is
 * engine-wide static state, so the host has to exist before objects are made, and it is disposed
 * after each test.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public sealed class TimedTaskTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is up when the runner's
    /// GameObject is made. With 0.1 s frames, a 0.25 s wait is still pending after two steps (0.2
    /// s) and over after three (0.3 s).
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly Runner runner;

    public TimedTaskTests() => runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Logs the mark once the wait is over. The wait object is made by the caller, and the log
    /// entry appears in the step that resumes the routine.
    /// </summary>
    private static IEnumerator After(YieldInstruction wait, List<string> log, string mark)
    {
        yield return wait;
        log.Add(mark);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var log = new List<string>();
        Time.timeScale = 0f;
        runner.StartCoroutine(After(new WaitForSeconds(0.25f), log, "game"));
        runner.StartCoroutine(After(new WaitForSecondsRealtime(0.25f), log, "real"));

        // Ten steps are one second of real time, well past 0.25 s, while game time stays at 0.
        host.Step(10);
        Assert.Equal(new[] { "real" }, log);
        Assert.Equal(0f, Time.time);

        Time.timeScale = 1f;
        // Game time reaches 0.2 s here, short of the 0.25 s wait; the next single step takes it to
        // 0.3 s.
        host.Step(2);
        Assert.Equal(new[] { "real" }, log);
        host.Step(1);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void A_game_time_wait_counts_from_the_game_time_it_starts_at_after_a_pause()
    {
        var log = new List<string>();
        Time.timeScale = 0f;
        // Puts real time one second ahead while game time stands still. A wait measured against
        // the real clock would end on the first step below.
        host.Step(10);
        Time.timeScale = 1f;
        // Real time is a second ahead of game time now; the wait must still take a quarter second of play.
        runner.StartCoroutine(After(new WaitForSeconds(0.25f), log, "game"));
        host.Step(2);
        Assert.Empty(log);
        host.Step(1);
        Assert.Equal(new[] { "game" }, log);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time_but_not_real_time()
    {
        var r = new GameObject("x").AddComponent<Recorder>();
        host.Step();
        Time.timeScale = 0f;
        // Drops what the unpaused first step logged, so the check below sees the five paused
        // frames alone.
        r.log.Clear();
        host.Step(5);

        Assert.DoesNotContain("r.FixedUpdate", r.log);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        // One normal frame and five paused ones make 6 x 0.1 s. Real time and the frame count
        // include the paused frames.
        Assert.Equal(0.6f, Time.realtimeSinceStartup, 4);
        Assert.Equal(6, Time.frameCount);
    }

    [Fact]
    public void Nested_tasks_run_in_order_and_a_task_can_wait_for_another()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested task, and Outer goes on after Inner has
            // finished.
            yield return Inner();
            log.Add("outer after inner");
            var other = runner.StartCoroutine(After(new WaitForSeconds(0.3f), log, "other"));
            // Waits on the handle of a task that is already running, so "other" must be logged
            // before the last entry.
            yield return other;
            log.Add("outer after other");
        }

        runner.StartCoroutine(Outer());
        // StartCoroutine runs the routine up to its first yield at once, through the nested call,
        // so this entry is there before any step.
        Assert.Equal(new[] { "inner start" }, log);
        // Five steps give 0.5 s: one frame for the null yield, and the rest covers the 0.3 s wait.
        host.Step(5);

        Assert.Equal(new[] { "inner start", "inner end", "outer after inner", "other", "outer after other" }, log);
    }

    [Fact]
    public void Stopping_tasks_one_or_all_and_deactivating_the_object_ends_them()
    {
        var log = new List<string>();
        IEnumerator Ticker(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
        var a = runner.StartCoroutine(Ticker("a"));
        runner.StartCoroutine(Ticker("b"));
        // Both tickers logged once when started. Stopping "a" leaves "b" to log again in the next
        // step, giving a, b, b.
        runner.StopCoroutine(a);
        host.Step();
        Assert.Equal(new[] { "a", "b", "b" }, log);

        runner.StopAllCoroutines();
        host.Step();
        Assert.Equal(3, log.Count);

        runner.StartCoroutine(Ticker("c"));
        // Deactivating ends the task for good: after reactivation two more steps add nothing to
        // the one "c" logged at the start.
        runner.gameObject.SetActive(false);
        runner.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "a", "b", "b", "c" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_frame_is_drawn()
    {
        var log = new List<string>();
        IEnumerator Routine()
        {
            yield return new WaitForEndOfFrame();
            // The presented frame count is read at the moment of resuming, so "eof 1" proves the
            // first frame had already been drawn.
            log.Add($"eof {host.Backend.PresentedFrames}");
        }
        runner.StartCoroutine(Routine());
        host.Step();

        Assert.Equal(new[] { "eof 1" }, log);
    }

    [Fact]
    public void Delayed_calls_by_name_run_on_game_time_and_can_be_cancelled()
    {
        runner.Invoke(nameof(Runner.Ping), 0.25f);
        // The first call comes after 0.1 s and later ones 0.2 s apart, so three steps bring calls
        // at 0.1 and 0.3.
        runner.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));

        host.Step(2);
        Assert.Equal(0, runner.pings);
        host.Step(1);
        Assert.Equal(1, runner.pings);
        Assert.False(runner.IsInvoking(nameof(Runner.Ping)));
        Assert.Equal(2, runner.ticks); // at 0.1 and 0.3

        Time.timeScale = 0f;
        host.Step(10);
        Assert.Equal(2, runner.ticks);

        Time.timeScale = 1f;
        // Cancels the repeating call by name. Ping has already run, so nothing is pending
        // afterwards and the IsInvoking call without a name returns false.
        runner.CancelInvoke("Tick");
        host.Step(10);
        Assert.Equal(2, runner.ticks);
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void Delayed_call_to_an_unknown_method_logs_a_warning_and_does_nothing()
    {
        var lines = new List<string>();
        host.Engine.Log.LineWritten += (level, text) => { if (level == LogLevel.Warning) lines.Add(text); };

        // The missing method raises no exception, at the call or in the step where it falls due;
        // one warning naming it is the whole effect.
        runner.Invoke("NoSuchMethod", 0f);
        host.Step();

        Assert.Single(lines);
        Assert.Contains("NoSuchMethod", lines[0]);
    }

    [Fact]
    public void Destroying_the_object_cancels_its_delayed_calls()
    {
        runner.Invoke(nameof(Runner.Ping), 0.3f);
        GameObject.Destroy(runner.gameObject);
        // Runs to 0.5 s, past the 0.3 s at which Ping would have been due.
        host.Step(5);

        Assert.Equal(0, runner.pings);
    }

    private sealed class Runner : Script
    {
        public int pings;
        public int ticks;

        public void Ping() => pings++;

        /// <summary>
        /// Reached through the string "Tick" alone, so renaming it means changing the strings
        /// passed to InvokeRepeating and CancelInvoke too.
        /// </summary>
        private void Tick() => ticks++;
    }
}

/// <summary>
/// Runs a GameTimeWait and a WaitForSeconds task of equal length side by side and compares the
/// frame numbers at which they end.
/// </summary>
public sealed class GameTimeWaitTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 1f / 60f);

    public void Dispose() => host.Dispose();

    private sealed class Both : Script
    {
        public float seconds;
        public GameTimeWait wait;
        /// <summary>
        /// Stays at -1 until the matching wait ends, which tells "never ended" from a real frame
        /// number.
        /// </summary>
        public int taskFrame = -1, waitFrame = -1;

        /// <summary>
        /// Starts both waits in the same call, so they count from the same game time.
        /// </summary>
        public void Begin()
        {
            wait.Start(seconds);
            StartCoroutine(Task());
        }

        private IEnumerator Task()
        {
            yield return new WaitForSeconds(seconds);
            taskFrame = Time.frameCount;
        }

        protected override void LateUpdate()
        {
            // Each true result overwrites waitFrame. If Ends stayed true in later frames,
            // waitFrame would move past taskFrame and the test would fail.
            if (wait.Ends())
                waitFrame = Time.frameCount;
        }
    }

    /// <summary>The wait stands in for a timed task in play, so it must end in the very frame the task resumes.</summary>
    public static TheoryData<float> Durations()
    {
        // Waits of whole numbers of frames end exactly on a frame's time, where being one frame off would show.
        var d = new TheoryData<float> { 0f, 0.05f, 0.2f, 1f };
        for (int frames = 1; frames <= 30; frames++)
            d.Add(frames / 60f);
        return d;
    }

    [Theory]
    [MemberData(nameof(Durations))]
    public void It_ends_in_the_frame_a_timed_task_waiting_as_long_resumes(float seconds)
    {
        var both = new GameObject("both").AddComponent<Both>();
        both.seconds = seconds;
        // Lets some frames pass first, so the waits start from a game time other than zero.
        host.Step(3);
        both.Begin();
        // Ninety frames are 1.5 s, enough for the longest wait of 1 s.
        host.Step(90);
        // Without this check two waits that never ended would compare equal at -1.
        Assert.True(both.taskFrame > 0);
        Assert.Equal(both.taskFrame, both.waitFrame);
        Assert.False(both.wait.IsRunning);
    }
}
