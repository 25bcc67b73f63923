namespace Platform.Tweening;

/// <summary>Colour tweens of the manager.</summary>
public sealed partial class TweenManager
{
    internal readonly Stack<ColorTweener> colorPool = new();

    public ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var t = Rent(colorPool);
        t.Init(getter, setter, endValue);
        return Start(t, duration);
    }

    /// <summary>A colour tween on <paramref name="target"/> through static accessors: creating it captures nothing.</summary>
    public ColorTweener To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration)
    {
        var t = Rent(colorPool);
        t.Init(target, getter, setter, endValue);
        t.SetTarget(target);
        return Start(t, duration);
    }

    private int PooledCountOfExtraTypes() => colorPool.Count;
}
