using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Runs the tweens of one engine: each update advances every active tween on its own clock (game or real
/// time). Finished and killed tweeners go back to per-type pools, so steady tweening allocates nothing.
/// </summary>
public sealed partial class TweenManager
{
    internal readonly Stack<FloatTweener> floatPool = new();
    internal readonly Stack<Vector3Tweener> vector3Pool = new();
    private readonly List<Tweener> active = new(64);
    private readonly List<Tweener> added = new(16);
    private bool updating;

    /// <summary>Receives errors thrown by tween setters and completion callbacks (the tween is stopped).</summary>
    public Action<Tweener, Exception>? errorSink { get; set; }

    /// <summary>
    /// Tells whether a tween's target no longer exists (a destroyed scene object, say); such tweens stop
    /// silently before their next step instead of writing to a dead object.
    /// </summary>
    public Func<object, bool>? isTargetGone { get; set; }

    /// <summary>Tweens started and not yet completed or killed.</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                n += t.isActive ? 1 : 0;
            }

            foreach (var t in added)
            {
                n += t.isActive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Idle tweeners kept for reuse.</summary>
    public int pooledCount => floatPool.Count + vector3Pool.Count + PooledCountOfExtraTypes();

    public FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var t = Rent(floatPool);
        t.Init(getter, setter, endValue);
        return Start(t, duration);
    }

    /// <summary>A float tween on <paramref name="target"/> through static accessors: creating it captures nothing.</summary>
    public FloatTweener To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
    {
        var t = Rent(floatPool);
        t.Init(target, getter, setter, endValue);
        t.SetTarget(target);
        return Start(t, duration);
    }

    public Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var t = Rent(vector3Pool);
        t.Init(getter, setter, endValue);
        return Start(t, duration);
    }

    /// <summary>A vector tween on <paramref name="target"/>; <paramref name="shortestAngles"/> turns Euler angles the short way.</summary>
    public Vector3Tweener To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration, bool shortestAngles = false)
    {
        var t = Rent(vector3Pool);
        t.Init(target, getter, setter, endValue, shortestAngles);
        t.SetTarget(target);
        return Start(t, duration);
    }

    /// <summary>Advances every tween: game-time tweens by <paramref name="deltaTime"/>, real-time ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        updating = true;
        try
        {
            var gone = isTargetGone;
            for (var i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (gone is not null && t.target is { } target && gone(target))
                {
                    t.Kill();
                    continue;
                }

                t.Advance(t.isUnscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            updating = false;
        }

        Compact();
    }

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillWhere(id, byTarget: false, complete);

    /// <summary>Kills every tween whose target (context) is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillWhere(target, byTarget: true, complete);

    public void KillAll()
    {
        foreach (var t in active)
        {
            t.Kill();
        }

        foreach (var t in added)
        {
            t.Kill();
        }

        if (!updating)
        {
            Compact();
        }
    }

    /// <summary>Whether an active tween has this id or this target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in active)
        {
            if (t.isActive && (Equals(t.id, idOrTarget) || ReferenceEquals(t.target, idOrTarget)))
            {
                return true;
            }
        }

        foreach (var t in added)
        {
            if (t.isActive && (Equals(t.id, idOrTarget) || ReferenceEquals(t.target, idOrTarget)))
            {
                return true;
            }
        }

        return false;
    }

    internal void ReportError(Tweener tweener, Exception error) => errorSink?.Invoke(tweener, error);

    /// <summary>
    /// Makes idle float and vector tweeners ahead (at a scene's load), so the first tweens of play that run side by
    /// side take them from the pools instead of making them.
    /// </summary>
    public void Reserve(int floats, int vectors)
    {
        while (floatPool.Count < floats)
            floatPool.Push(new FloatTweener());
        while (vector3Pool.Count < vectors)
            vector3Pool.Push(new Vector3Tweener());
        active.EnsureCapacity(active.Count + floats + vectors);
    }

    internal T Rent<T>(Stack<T> pool)
        where T : Tweener, new() => pool.Count > 0 ? pool.Pop() : new T();

    internal T Start<T>(T tweener, float durationOrSpeed)
        where T : Tweener
    {
        tweener.Setup(this, durationOrSpeed);

        // Tweens made while tweens update (in a completion, say) join after the loop.
        if (updating)
        {
            added.Add(tweener);
        }
        else
        {
            active.Add(tweener);
        }

        return tweener;
    }

    private int KillWhere(object key, bool byTarget, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            killed += KillIfMatches(active[i], key, byTarget, complete);
        }

        for (var i = 0; i < added.Count; i++)
        {
            killed += KillIfMatches(added[i], key, byTarget, complete);
        }

        if (!updating)
        {
            Compact();
        }

        return killed;
    }

    private static int KillIfMatches(Tweener t, object key, bool byTarget, bool complete)
    {
        if (!t.isActive || !(byTarget ? ReferenceEquals(t.target, key) : Equals(t.id, key)))
        {
            return 0;
        }

        t.Kill(complete);
        return 1;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (t.isActive)
            {
                active[write++] = t;
            }
            else
            {
                t.Recycle();
                t.ReturnToPool(this);
            }
        }

        active.RemoveRange(write, active.Count - write);
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
    }
}
