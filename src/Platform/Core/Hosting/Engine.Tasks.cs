/*
 * Runs timed tasks and delayed method calls for scripts. StartTask runs a routine up to its first
 * wait, Advance records what it waits for, and ResumeTasks or ResumeEndOfFrameTasks continues it
 * when that is over. Stopping a task or cancelling an invoke only sets a flag; entries leave their
 * lists at the end of ResumeEndOfFrameTasks and RunInvokes, so indexes stay valid while the loops
 * run script code that starts or stops others.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Static, so engines on different threads share it, hence the concurrent type. A failed lookup
    /// is stored as null and not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> InvokeMethods = new();
    private readonly List<Coroutine> tasks = new(64);

    // Frame times are floats summed into doubles; without a little slack a wait of exactly three frames could take four.
    internal const double TimeTolerance = 1e-5;
    private readonly List<InvokeEntry> invokes = new(32);

    internal Coroutine StartTask(Script owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // The owner's state is checked only here; later passes look at isDone alone, so ending an
        // owner's tasks takes a StopTasks call.
        if (owner.isDestroyed || !owner.gameObject.activeCached)
        {
            Log.Warning($"Timed task not started: object '{owner.name}' is inactive.");
            c.isDone = true;
            return c;
        }
        // Added before the first step, so a routine that calls StopTasks in that step finds itself
        // in the list.
        tasks.Add(c);
        Advance(c);
        return c;
    }

    internal void StopTask(Coroutine c) => c.isDone = true;

    internal void StopTask(Script owner, IEnumerator routine)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var c = tasks[i];
            if (ReferenceEquals(c.owner, owner) && ReferenceEquals(c.routine, routine))
                c.isDone = true;
        }
    }

    internal void StopTasks(Script owner)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (ReferenceEquals(tasks[i].owner, owner))
                tasks[i].isDone = true;
        }
    }

    /// <summary>Runs a task until its next wait, entering nested enumerators in place.</summary>
    private void Advance(Coroutine c)
    {
        while (!c.isDone)
        {
            var top = c.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                c.isDone = true;
                return;
            }
            // The routine may have stopped itself inside MoveNext; what it yielded is then
            // ignored.
            if (c.isDone)
                return;
            if (!moved)
            {
                // When a nested enumerator ends, the one below it continues in the same frame; the
                // task is done once the stack is empty.
                c.stack.RemoveAt(c.stack.Count - 1);
                if (c.stack.Count == 0)
                    c.isDone = true;
                continue;
            }
            // A timed, custom or task wait ends in the next frame at the earliest: WaitForSeconds
            // of 0 begun in frame 10 resumes in frame 11.
            c.readyFrame = Clock.frameCount + 1;
            c.custom = null;
            c.awaited = null;
            switch (top.Current)
            {
                case null:
                    c.wait = CoroutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.wait = CoroutineWait.GameTime;
                    c.until = (float)(Clock.time + w.seconds);
                    c.untilPrecise = Clock.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.wait = CoroutineWait.RealTime;
                    c.untilPrecise = Clock.realtimeSinceStartup + r.waitTime;
                    return;
                case WaitForEndOfFrame:
                    c.wait = CoroutineWait.EndOfFrame;
                    return;
                // Tested before IEnumerator, so an instruction that is also an enumerator is
                // polled through keepWaiting, not stepped.
                case CustomYieldInstruction custom:
                    c.wait = CoroutineWait.Custom;
                    c.custom = custom;
                    return;
                case IEnumerator nested:
                    c.stack.Add(nested);
                    continue;
                case Coroutine other:
                    // A task that has already ended costs no wait: the loop steps the same routine
                    // again.
                    if (other.isDone)
                        continue;
                    c.wait = CoroutineWait.Other;
                    c.awaited = other;
                    return;
                default:
                    c.wait = CoroutineWait.NextFrame;
                    return;
            }
        }
    }

    private bool IsReady(Coroutine c)
    {
        if (Clock.frameCount < c.readyFrame)
            return false;
        switch (c.wait)
        {
            case CoroutineWait.GameTime:
                // With the slack, a wait until 0.05 is over at 0.049995.
                return Clock.time + TimeTolerance >= c.untilPrecise;
            case CoroutineWait.RealTime:
                return Clock.realtimeSinceStartup + TimeTolerance >= c.untilPrecise;
            case CoroutineWait.EndOfFrame:
                // Only ResumeEndOfFrameTasks continues these. It ignores readyFrame, so the wait
                // can end in the frame it began.
                return false;
            case CoroutineWait.Custom:
                try
                {
                    return !c.custom!.keepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    c.isDone = true;
                    return false;
                }
            case CoroutineWait.Other:
                return c.awaited!.isDone;
            default:
                return true;
        }
    }

    private void ResumeTasks()
    {
        // Tasks started during the pass are appended beyond n, so this loop does not step them
        // again in the same frame.
        int n = tasks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = tasks[i];
            if (!c.isDone && IsReady(c))
            {
                Advance(c);
                if (c.isDone)
                    ResumeWaitersOf(c, n);
            }
        }
    }

    /// <summary>A task waiting for another resumes in the frame that one ends, not a frame later.</summary>
    private void ResumeWaitersOf(Coroutine finished, int n)
    {
        // Follows chains: if A waits for B and B for C, the end of C resumes B, and if B then
        // ends, A too. The readyFrame test leaves out a waiter that began its wait in this frame.
        for (int i = 0; i < n; i++)
        {
            var w = tasks[i];
            if (!w.isDone && w.wait == CoroutineWait.Other && ReferenceEquals(w.awaited, finished) && Clock.frameCount >= w.readyFrame)
            {
                Advance(w);
                if (w.isDone)
                    ResumeWaitersOf(w, n);
            }
        }
    }

    private void ResumeEndOfFrameTasks()
    {
        int n = tasks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = tasks[i];
            if (!c.isDone && c.wait == CoroutineWait.EndOfFrame)
                Advance(c);
        }
        // A waiter keeps its own reference in awaited, so it still sees isDone after the finished
        // task has left the list.
        tasks.RemoveAll(static t => t.isDone);
    }

    internal void ScheduleInvoke(Script target, string methodName, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = InvokeMethods.GetOrAdd((target.GetType(), methodName), static key => FindInvokable(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Warning($"Cannot invoke '{methodName}' on {target.GetType().Name}: no method of that name without parameters.");
            return;
        }
        var action = (Action)method.CreateDelegate(typeof(Action), target);
        // A negative delay counts as zero; a rate of zero or less means a single call.
        invokes.Add(new InvokeEntry(target, methodName, action, Clock.time + Math.Max(0f, delay), rate));
    }

    private static MethodInfo? FindInvokable(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection does not return private methods of base types, so each level is searched by
        // itself, from the most derived type up to but not including Script.
        for (var t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            // Only such a method fits an Action; on a mismatch the search goes on in the base
            // type.
            if (m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition)
                return m;
        }
        return null;
    }

    internal void CancelInvokes(Script target, string? methodName)
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            // A null name matches every invoke of the target, here and in HasInvoke.
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Method == methodName))
                e.Done = true;
        }
    }

    internal bool HasInvoke(Script target, string? methodName)
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (!e.Done && ReferenceEquals(e.Target, target) && (methodName is null || e.Method == methodName))
                return true;
        }
        return false;
    }

    private void RunInvokes()
    {
        int n = invokes.Count;
        for (int i = 0; i < n; i++)
        {
            var e = invokes[i];
            if (e.Done)
                continue;
            if (e.Target.isDestroyed)
            {
                e.Done = true;
                continue;
            }
            if (Clock.time + TimeTolerance < e.Due)
                continue;
            // Updated before the call, so the action can cancel its own repeat and HasInvoke no
            // longer reports a single call. The rate is added to the due time, not to the current
            // time, so late frames cause no drift: due 1.0 with rate 0.5, run at 1.1, is next due
            // at 1.5.
            if (e.Rate > 0f)
                e.Due += e.Rate;
            else
                e.Done = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        invokes.RemoveAll(static e => e.Done);
    }

    /// <summary>
    /// Action is bound to Target once, so repeats need no reflection. Due is in Clock.time seconds
    /// and moves on with each repeat; Done marks the entry for removal.
    /// </summary>
    private sealed class InvokeEntry(Script target, string method, Action action, double due, float rate)
    {
        public Script Target { get; } = target;
        public string Method { get; } = method;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Done { get; set; }
    }
}
