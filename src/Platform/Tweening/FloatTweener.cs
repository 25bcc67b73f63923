namespace Platform.Tweening;

/// <summary>Tweens one float through a getter and a setter.</summary>
public sealed class FloatTweener : ValueTweener<float, FloatTweener>
{
    protected override float Blend(float a, float b, float t) => a + ((b - a) * t);

    protected override float Distance() => MathF.Abs(end - start);

    internal override void ReturnToPool(TweenManager owner) => owner.floatPool.Push(this);
}
