using System.Collections;

namespace Platform;

/// <summary>
/// A running timed task. A task may yield null (next frame), <see cref="WaitForSeconds"/> (game time),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/> (any <see cref="CustomYieldInstruction"/>), another
/// <see cref="IEnumerator"/> (run nested, in place) or a <see cref="Coroutine"/> (resumes when that one ends).
/// A task stops when its script's object is destroyed or deactivated.
/// </summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal readonly Script owner;
    internal readonly IEnumerator routine;
    internal CoroutineWait wait;
    internal float until;
    internal double untilPrecise;
    internal int readyFrame;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;

    internal Coroutine(Script owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
        stack.Add(routine);
    }

    /// <summary>True once the task has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

internal enum CoroutineWait : byte
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Custom,
    Other,
}
