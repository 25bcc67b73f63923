namespace Platform.Tweening;

/// <summary>Tweens one float through a getter and a setter.</summary>
public sealed class FloatTweener : Tweener
{
    private Func<float>? get;
    private Action<float>? set;
    private object? owner;
    private Func<object, float>? getOn;
    private Action<object, float>? setOn;
    private float start;
    private float end;
    private bool hasFrom;

    /// <summary>The value at the start of the tween (known once it started).</summary>
    public float startValue => start;

    public float endValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween begins.</summary>
    public FloatTweener From(float value)
    {
        start = value;
        hasFrom = true;
        return this;
    }

    internal void Init(Func<float> getter, Action<float> setter, float endValue)
    {
        get = getter;
        set = setter;
        end = endValue;
    }

    internal void Init(object on, Func<object, float> getter, Action<object, float> setter, float endValue)
    {
        owner = on;
        getOn = getter;
        setOn = setter;
        end = endValue;
    }

    protected override void Startup()
    {
        if (!hasFrom)
        {
            start = get is not null ? get() : getOn!(owner!);
        }
    }

    protected override float Distance() => MathF.Abs(end - start);

    protected override void Evaluate(float eased)
    {
        var value = eased == 1f ? end : start + ((end - start) * eased);
        if (set is not null)
        {
            set(value);
        }
        else
        {
            setOn!(owner!, value);
        }
    }

    protected override void ClearValues()
    {
        get = null;
        set = null;
        owner = null;
        getOn = null;
        setOn = null;
        hasFrom = false;
        start = 0f;
        end = 0f;
    }

    internal override void ReturnToPool(TweenManager owner) => owner.floatPool.Push(this);
}
