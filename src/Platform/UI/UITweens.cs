using System.Numerics;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>Fade, colour and rectangle tweens on UI elements; each element is its tween's target.</summary>
public static class UITweens
{
    public static ColorTweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).color, static (g, c) => ((Graphic)g).color = c, endValue, duration);

    /// <summary>Tweens only the alpha of an image's or a text's colour.</summary>
    public static FloatTweener DOFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).color.a, static (g, a) => { var gr = (Graphic)g; var c = gr.color; c.a = a; gr.color = c; }, endAlpha, duration);

    /// <summary>Tweens a group's opacity.</summary>
    public static FloatTweener DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, static g => ((CanvasGroup)g).alpha, static (g, a) => ((CanvasGroup)g).alpha = a, endAlpha, duration);

    /// <summary>Tweens the anchored position (the z of the tweened value is ignored).</summary>
    public static Vector3Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => new Vector3(((RectTransform)r).anchoredPosition, 0f), static (r, v) => ((RectTransform)r).anchoredPosition = new Vector2(v.X, v.Y), new Vector3(endValue, 0f), duration);

    /// <summary>Tweens the size beyond the anchors.</summary>
    public static Vector3Tweener DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => new Vector3(((RectTransform)r).sizeDelta, 0f), static (r, v) => ((RectTransform)r).sizeDelta = new Vector2(v.X, v.Y), new Vector3(endValue, 0f), duration);
}
