/*
 * Drives the session frame by frame: Step takes the elapsed real time, advances the shared clock,
 * then calls scripts and modules phase by phase. The script loops share one count taken before
 * Start runs, so they cover the same stretch of the script list. RunFixedSteps turns the frame's
 * scaled time into zero or more steps of equal length and keeps the remainder in the clock's
 * accumulator.
 */
namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame: input latch and clocks; early modules; Start for new scripts; fixed steps
    /// (FixedUpdate, then fixed modules); Update, delayed calls, timed tasks, update modules; LateUpdate and
    /// late modules; render into the draw list and present it; end-of-frame tasks; destroys; a pending scene load; frame-end modules.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        // A NaN added to the running clocks would stay in them for good, and a negative delta
        // would turn them back.
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds))
            realDeltaSeconds = 0f;
        var clock = Clock;
        clock.frameCount++;
        clock.realtimeSinceStartup += realDeltaSeconds;
        // With a maximum of 0.1 and a timeScale of 0.5, a 0.5 s stall adds 0.5 to
        // realtimeSinceStartup, 0.1 to unscaledTime and 0.05 to time.
        float delta = MathF.Min(realDeltaSeconds, clock.maximumDeltaTime);
        clock.unscaledDeltaTime = delta;
        clock.unscaledTime += delta;
        clock.deltaTime = delta * clock.timeScale;
        clock.time += clock.deltaTime;
        Input.Latch();
        Prefs.DeliverReports();

        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnEarlyUpdate());

        // Scripts that wake during the frame are appended past this count, so they wait for the
        // next frame's Start; the second bound in the loops covers a list that shrinks.
        int count = scripts.Count;
        for (int i = 0; i < count && i < scripts.Count; i++)
        {
            var s = scripts[i];
            if (!s.started && s.isActiveAndEnabled)
            {
                // Set before the call, so a Start that throws is not run again next frame.
                s.started = true;
                Guard(s, 0, static (x, _) => x.Start());
            }
        }

        RunFixedSteps(count);

        for (int i = 0; i < count && i < scripts.Count; i++)
        {
            var s = scripts[i];
            // A script enabled after the Start loop has passed it is not started yet, and so gets
            // no Update ahead of its Start.
            if (s.started && s.isActiveAndEnabled)
                Guard(s, 0, static (x, _) => x.Update());
        }
        RunInvokes();
        ResumeTasks();
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnUpdate());

        for (int i = 0; i < count && i < scripts.Count; i++)
        {
            var s = scripts[i];
            if (s.started && s.isActiveAndEnabled)
                Guard(s, 0, static (x, _) => x.LateUpdate());
        }
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnLateUpdate());

        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnBeforeRender());
        Render();
        Backend?.Present(DrawList);
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnAfterRender());

        ResumeEndOfFrameTasks();
        // Queued destroys wait until the frame is presented, and run before the scene load so that
        // they are settled when the scene changes.
        ProcessDestroys();
        ApplyPendingSceneLoad();
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], 0, static (m, _) => m.OnFrameEnd());
    }

    private void RunFixedSteps(int count)
    {
        var clock = Clock;
        if (clock.timeScale <= 0f)
            return;
        // With a fixed step of 0.02, a frame of 0.05 on an empty accumulator runs two steps and
        // leaves 0.01 for the next frame.
        clock.fixedAccumulator += clock.deltaTime;
        int steps = 0;
        double fixedDelta = clock.fixedDeltaTime;
        if (fixedDelta <= 0)
            return;
        // A small tolerance keeps float frame times (1/50 s) from losing a step to rounding.
        while (clock.fixedAccumulator + 1e-7 >= fixedDelta)
        {
            // Drops the remaining backlog once the cap is reached; carried over, it would make the
            // following frames slower still.
            if (steps == FrameClock.MaxFixedStepsPerFrame)
            {
                clock.fixedAccumulator = 0;
                break;
            }
            steps++;
            clock.fixedAccumulator -= fixedDelta;
            clock.fixedTime += fixedDelta;
            clock.inFixedStep = true;
            try
            {
                for (int i = 0; i < count && i < scripts.Count; i++)
                {
                    var s = scripts[i];
                    if (s.started && s.isActiveAndEnabled)
                        Guard(s, 0, static (x, _) => x.FixedUpdate());
                }
                for (int i = 0; i < modules.Count; i++)
                    Guard(modules[i], 0, static (m, _) => m.OnFixedStep());
            }
            finally
            {
                clock.inFixedStep = false;
            }
        }
    }
}
