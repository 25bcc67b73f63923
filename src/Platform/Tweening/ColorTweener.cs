namespace Platform.Tweening;

/// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
public sealed class ColorTweener : ValueTweener<Color, ColorTweener>
{
    protected override Color Blend(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    protected override float Distance()
    {
        var d = end - start;
        return MathF.Sqrt((d.r * d.r) + (d.g * d.g) + (d.b * d.b) + (d.a * d.a));
    }

    internal override void ReturnToPool(TweenManager owner) => owner.colorPool.Push(this);
}
