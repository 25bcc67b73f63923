/*
 * Runs tweens on UI components with frames of 0.05 s and compares the values once the tweens' time
 * has passed or one was killed.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class UITweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fades_reach_their_end_values_and_kill_by_id_stops_a_cover_fade()
    {
        var canvas = UIScene.MakeCanvas();
        var image = UIScene.Image("Cover", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        var text = UIScene.Rect("Label", canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Text>();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.DOFade(1f, 0.5f).SetId("fadeCoverTween");
        text.DOColor(Color.red, 0.5f);
        group.DOFade(0.2f, 0.5f);
        // Five frames, half of the fade's duration.
        host.StepSeconds(0.25f);
        float half = image.color.a;
        // Stops the image fade by its id; the text and group tweens were given none and run on to
        // their ends.
        Tween.Kill("fadeCoverTween");
        host.StepSeconds(0.5f);

        // The wide range leaves room for easing; a linear fade would give 0.5.
        Assert.InRange(half, 0.2f, 0.9f);
        Assert.Equal(half, image.color.a);
        Assert.Equal(Color.red, text.color);
        Assert.Equal(0.2f, group.alpha, 4);
    }

    [Fact]
    public void Anchored_position_tween_moves_the_rectangle()
    {
        var canvas = UIScene.MakeCanvas();
        var rt = UIScene.Rect("Star", canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        rt.DOAnchorPos(new Vector2(0f, 120f), 0.5f);
        // 0.6 s is longer than the tween, so the exact end value is expected, with no overshoot.
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(0f, 120f), rt.anchoredPosition);
    }
}
