namespace Platform.Tweening;

/// <summary>
/// One running tween: configure it with the fluent setters right after creating it. A tweener is recycled
/// once it completes or is killed, so do not keep it past its completion callback.
/// </summary>
public abstract partial class Tweener
{
    private float durationOrSpeed;
    private float duration;
    private float delay;
    private float delayElapsed;
    private float position;
    private int completedLoops;
    private bool started;
    private Action? onComplete;
    private Action? onUpdate;

    internal TweenManager? manager;

    /// <summary>False once the tweener completed or was killed.</summary>
    public bool isActive { get; private set; }

    public object? id { get; private set; }

    /// <summary>The object the tween works on or belongs to (its context); <see cref="TweenManager.KillTarget"/> finds it.</summary>
    public object? target { get; private set; }

    public Ease ease { get; private set; }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool isUnscaled { get; private set; }

    public bool isSpeedBased { get; private set; }

    /// <summary>Length of one round in seconds (known for a speed-based tween once it starts).</summary>
    public float roundDuration => isSpeedBased && !started ? 0f : duration;

    public int completedLoopsCount => completedLoops;

    public Tweener SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tweener SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: for ever), each restarting or coming back.</summary>
    public Tweener SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    public Tweener SetId(object? value)
    {
        id = value;
        return this;
    }

    public Tweener SetTarget(object? value)
    {
        target = value;
        return this;
    }

    /// <summary>Runs on real time (true) or game time (false, the default).</summary>
    public Tweener SetUpdate(bool unscaledTime)
    {
        isUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Reads the duration given at creation as a speed in units per second: duration = distance / speed.</summary>
    public Tweener SetSpeedBased(bool speedBased = true)
    {
        isSpeedBased = speedBased;
        return this;
    }

    public Tweener OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Called after every update that changed the value.</summary>
    public Tweener OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }

        if (complete)
        {
            if (!started)
            {
                Begin();
            }

            if (loops > 0)
            {
                completedLoops = loops - 1;
                Apply(1f);
                Finish();
                return;
            }
        }

        isActive = false;
    }

    /// <summary>Captures the start value; a speed-based tween works out its duration here.</summary>
    protected abstract void Startup();

    /// <summary>Straight-line distance from start to end, for speed-based tweens.</summary>
    protected abstract float Distance();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    protected abstract void Evaluate(float eased);

    /// <summary>Drops references before the tweener goes back to its pool.</summary>
    protected abstract void ClearValues();

    internal abstract void ReturnToPool(TweenManager owner);

    internal void Setup(TweenManager owner, float durationOrSpeedValue)
    {
        manager = owner;
        durationOrSpeed = durationOrSpeedValue;
        isActive = true;
    }

    internal void Recycle()
    {
        ClearValues();
        onComplete = null;
        onUpdate = null;
        id = null;
        target = null;
        ease = Ease.Unset;
        loops = 1;
        loopType = LoopType.Restart;
        isUnscaled = false;
        isSpeedBased = false;
        delay = 0f;
        delayElapsed = 0f;
        position = 0f;
        duration = 0f;
        completedLoops = 0;
        started = false;
        isActive = false;
        manager = null;
    }

}
