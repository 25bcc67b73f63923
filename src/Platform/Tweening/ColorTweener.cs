namespace Platform.Tweening;

/// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
public sealed class ColorTweener : Tweener
{
    private Func<Color>? get;
    private Action<Color>? set;
    private object? owner;
    private Func<object, Color>? getOn;
    private Action<object, Color>? setOn;
    private Color start;
    private Color end;
    private bool hasFrom;

    public Color startValue => start;

    public Color endValue => end;

    public ColorTweener From(Color value)
    {
        start = value;
        hasFrom = true;
        return this;
    }

    internal void Init(Func<Color> getter, Action<Color> setter, Color endValue)
    {
        get = getter;
        set = setter;
        end = endValue;
    }

    internal void Init(object on, Func<object, Color> getter, Action<object, Color> setter, Color endValue)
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

    protected override float Distance()
    {
        var d = end - start;
        return MathF.Sqrt((d.r * d.r) + (d.g * d.g) + (d.b * d.b) + (d.a * d.a));
    }

    protected override void Evaluate(float eased)
    {
        var value = eased == 1f ? end : Color.LerpUnclamped(start, end, eased);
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
        start = default;
        end = default;
    }

    internal override void ReturnToPool(TweenManager owner) => owner.colorPool.Push(this);
}
