/*
 * Guards against stale sizes when rectangles change after a layout. The constructor builds a
 * parent `a`, a second parent `b` and a `child` stretched inside `a`, then runs a frame so that
 * there is a finished layout to go out of date. Tests change one thing, read the size straight
 * away in canvas units, and check the pixel positions after the next step.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Sizes are kept between changes and canvases lay out only after one; these show that every change is still seen.</summary>
public sealed class LayoutChangeTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);
    private readonly Canvas canvas;
    private readonly RectTransform a;
    private readonly RectTransform b;
    private readonly RectTransform child;

    public LayoutChangeTests()
    {
        // 540 x 960 is half the reference resolution: one canvas unit is half a screen pixel.
        canvas = UIScene.MakeCanvas();
        a = UIScene.Rect("A", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        // With the pivot in the lower left corner, `a` grows to the right and upwards when
        // resized.
        a.pivot = Vector2.Zero;
        b = UIScene.Rect("B", canvas.transform, new Vector2(-300f, -500f), new Vector2(300f, 100f));
        child = UIScene.Rect("Child", a, Vector2.Zero, Vector2.Zero);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // Insets of 10 on all sides make the child 20 units smaller than its parent each way: 380
        // x 180 inside 400 x 200.
        child.offsetMin = new Vector2(10f, 10f);
        child.offsetMax = new Vector2(-10f, -10f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which is enough for rectangles that
    /// are not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The sizes are the new anchor area less the insets. Stretched over the canvas: 1080 - 80 - 20
    /// = 980 and 1920 - 120 - 20 = 1780. Own offset: 400 - 30 - 10 = 360. Own anchors: half of 400,
    /// less 20, is 180.
    /// </summary>
    [Theory]
    [InlineData("parent resized", 480f, 280f)]
    [InlineData("parent stretched over the canvas", 980f, 1780f)]
    [InlineData("moved to another parent", 280f, 80f)]
    [InlineData("own offset", 360f, 160f)]
    [InlineData("own anchors", 180f, 80f)]
    public void A_read_size_follows_every_change_and_the_next_frame_places_the_rectangle_by_it(string change, float width, float height)
    {
        // Reading the size before the change matters: a value kept from this read would show up as
        // a wrong answer below.
        Assert.Equal(new Vector2(380f, 180f), child.rect.size);
        var parent = a;
        switch (change)
        {
            case "parent resized":
                a.sizeDelta = new Vector2(500f, 300f);
                break;
            case "parent stretched over the canvas":
                a.anchorMin = Vector2.Zero;
                a.anchorMax = Vector2.One;
                a.sizeDelta = new Vector2(-80f, -120f);
                break;
            case "moved to another parent":
                // Passing false keeps the child's own layout values, so the insets of 10 now apply
                // inside `b`: 300 - 20 = 280 and 100 - 20 = 80.
                child.SetParent(b, false);
                parent = b;
                break;
            case "own offset":
                child.offsetMin = new Vector2(30f, 30f);
                break;
            case "own anchors":
                child.anchorMax = new Vector2(0.5f, 0.5f);
                break;
        }

        // Read before any frame has run, so the size must follow the change by itself; only the
        // positions wait for the step.
        Assert.Equal(new Vector2(width, height), child.rect.size);
        host.Step();
        var outer = WorldBox(parent);
        var inner = WorldBox(child);
        // The lower-left offset is (10, 10) in every case but the own-offset one: 5 screen pixels.
        var inset = change == "own offset" ? 15f : 5f;
        Assert.Equal(outer.Min + new Vector2(inset), inner.Min);
        // Sizes are in canvas units and corners in pixels, hence the factor of 0.5.
        Assert.Equal(inner.Min + new Vector2(width, height) * 0.5f, inner.Max);
    }

    [Fact]
    public void A_rectangle_moved_by_code_keeps_its_place_at_its_anchor_when_its_parent_then_grows()
    {
        var badge = UIScene.Rect("Badge", a, Vector2.Zero, new Vector2(40f, 40f));
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-10f, -10f);
        host.Step();

        // Both changes land before one frame. The move must first become an anchored position of
        // -10 - 50 = -60; a layout that used the old -10 would undo it, and one that kept the
        // local position would leave the badge behind as the corner moves out.
        badge.localPosition += new Vector3(-50f, 0f, 0f);
        a.sizeDelta = new Vector2(500f, 300f);
        host.Step();

        Assert.Equal(new Vector2(-60f, -10f), badge.anchoredPosition);
        var (_, max) = WorldBox(badge);
        // (-60, -10) units from the parent's new top right corner is (-30, -5) pixels.
        Assert.Equal(WorldBox(a).Max + new Vector2(-60f, -10f) * 0.5f, max);
    }
}
