namespace Platform.Tweening;

/// <summary>Colour and fade tweens on sprite renderers, world texts and the camera background; each is the tween's target.</summary>
public static class RendererTweens
{
    public static ColorTweener DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Tween.To(renderer, static r => ((SpriteRenderer)r).color, static (r, c) => ((SpriteRenderer)r).color = c, endValue, duration);

    /// <summary>Tweens only the alpha of the tint.</summary>
    public static FloatTweener DOFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Tween.To(renderer, static r => ((SpriteRenderer)r).color.a, static (r, a) => { var s = (SpriteRenderer)r; var c = s.color; c.a = a; s.color = c; }, endAlpha, duration);

    public static ColorTweener DOColor(this TextMesh text, Color endValue, float duration) =>
        Tween.To(text, static r => ((TextMesh)r).color, static (r, c) => ((TextMesh)r).color = c, endValue, duration);

    public static FloatTweener DOFade(this TextMesh text, float endAlpha, float duration) =>
        Tween.To(text, static r => ((TextMesh)r).color.a, static (r, a) => { var s = (TextMesh)r; var c = s.color; c.a = a; s.color = c; }, endAlpha, duration);

    /// <summary>Tweens the camera's clear colour.</summary>
    public static ColorTweener DOColor(this Camera camera, Color endValue, float duration) =>
        Tween.To(camera, static r => ((Camera)r).backgroundColor, static (r, c) => ((Camera)r).backgroundColor = c, endValue, duration);
}
