namespace Platform.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through a getter and a setter; the concrete
/// tweeners only say how their values blend and how far apart two of them are.
/// </summary>
/// <remarks>The setter pair taking an owner object lets callers pass static lambdas, so starting a tween allocates no closure.</remarks>
public abstract class ValueTweener<T, TSelf> : Tweener
    where T : struct
    where TSelf : ValueTweener<T, TSelf>
{
    private Func<T>? get;
    private Action<T>? set;
    private object? owner;
    private Func<object, T>? getOn;
    private Action<object, T>? setOn;
    private bool hasFrom;

    /// <summary>The value at the start of the tween (known once it started).</summary>
    public T startValue => start;

    public T endValue => end;

    /// <summary>Value the tween starts from; read from the getter when the tween begins, unless given.</summary>
    protected T start;

    /// <summary>Value the tween ends on.</summary>
    protected T end;

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween begins.</summary>
    public TSelf From(T value)
    {
        start = value;
        hasFrom = true;
        return (TSelf)this;
    }

    internal void Init(Func<T> getter, Action<T> setter, T endValue)
    {
        get = getter;
        set = setter;
        end = endValue;
    }

    internal void Init(object on, Func<object, T> getter, Action<object, T> setter, T endValue)
    {
        owner = on;
        getOn = getter;
        setOn = setter;
        end = endValue;
    }

    /// <summary>The value a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (t may leave 0..1).</summary>
    protected abstract T Blend(T a, T b, float t);

    protected override void Startup()
    {
        if (!hasFrom)
        {
            start = get is not null ? get() : getOn!(owner!);
        }
    }

    protected override void Evaluate(float eased)
    {
        var value = eased == 1f ? end : Blend(start, end, eased);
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
}
