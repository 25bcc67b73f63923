/*
 * Checks how canvases and anchored rectangles turn into screen positions, and how screen points
 * turn back into local ones. The usual screen of 540 x 960 is half the 1080 x 1920 reference size,
 * so one canvas unit covers half a pixel. Tests build rectangles with `UIScene`, call `host.Step`
 * to have them laid out, and then compare sizes in canvas units or corners in pixels.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// On the canvases this is used with, world coordinates equal screen pixels, so dropping Z
    /// gives the pixel position.
    /// </summary>
    private static Vector2 Screen(RectTransform rt, Vector2 local)
    {
        var w = rt.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// On a 1440 x 1440 screen the width ratio is 1440 / 1080 = 1.333 and the height ratio 1440 /
    /// 1920 = 0.75. A match of 0 takes the first and 1 takes the second.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1440, 1440, 0f, 1.3333334f)]
    [InlineData(1440, 1440, 1f, 0.75f)]
    public void Canvas_scales_from_the_reference_resolution_by_width_or_height(int w, int h, float match, float expected)
    {
        host.Engine.SetScreenSize(w, h);
        var canvas = UIScene.MakeCanvas();
        canvas.matchWidthOrHeight = match;
        // The scale factor must answer right after the change; the canvas rectangle is read only
        // after a frame.
        Assert.Equal(expected, canvas.scaleFactor, 4);
        host.Step();
        Assert.Equal(new Vector2(w, h) / expected, ((RectTransform)canvas.transform).rect.size);
    }

    [Fact]
    public void Corner_anchored_rectangle_stays_in_its_corner_when_the_screen_changes()
    {
        var canvas = UIScene.MakeCanvas();
        var rt = UIScene.Rect("Badge", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        // Anchors and pivot sit in the top right corner, so local (0, 0) is that corner of the
        // badge. Ten units inward is 5 pixels at scale 0.5, giving 535 and 955, and 10 pixels at
        // scale 1.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-10f, -10f);
        host.Step();
        Assert.Equal(new Vector2(535f, 955f), Screen(rt, Vector2.Zero));

        host.Engine.SetScreenSize(1080, 1920);
        host.Step();

        Assert.Equal(new Vector2(-10f, -10f), rt.anchoredPosition);
        Assert.Equal(new Vector2(1070f, 1910f), Screen(rt, Vector2.Zero));
    }

    [Fact]
    public void Stretched_rectangle_takes_its_parents_size_less_its_offsets()
    {
        var canvas = UIScene.MakeCanvas();
        var rt = UIScene.Rect("Panel", canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With stretched anchors the offsets are insets: 1080 - 20 - 20 = 1040 and 1920 - 40 - 40
        // = 1840. The lower left inset of (20, 40) units is (10, 20) pixels.
        rt.offsetMin = new Vector2(20f, 40f);
        rt.offsetMax = new Vector2(-20f, -40f);
        host.Step();
        Assert.Equal(new Vector2(1040f, 1840f), rt.rect.size);
        Assert.Equal(new Vector2(10f, 20f), Screen(rt, rt.rect.min));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_with_it()
    {
        var canvas = UIScene.MakeCanvas();
        var rt = UIScene.Rect("Piece", canvas.transform, new Vector2(30f, 40f), new Vector2(10f, 10f));
        host.Step();
        // A local move counts in canvas units and must show in `anchoredPosition` at once, with no
        // frame in between.
        rt.localPosition += new Vector3(5f, -5f, 0f);
        Assert.Equal(new Vector2(35f, 35f), rt.anchoredPosition);
        // The world position is in pixels, and (270, 480) is the middle of the screen, where this
        // rectangle is anchored.
        rt.position = new Vector3(270f, 480f, 0f);
        Assert.Equal(Vector2.Zero, rt.anchoredPosition);
    }

    [Fact]
    public void Screen_point_maps_to_a_local_point_of_a_rectangle()
    {
        var canvas = UIScene.MakeCanvas();
        var rt = UIScene.Rect("Labels", canvas.transform, new Vector2(100f, 0f), new Vector2(400f, 400f));
        host.Step();
        // The rectangle's centre lies 100 units, or 50 pixels, right of the middle, so the middle
        // of the screen is at local x = -100. It spans x 220 to 420, which decides the two
        // containment checks.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(270f, 480f), null, out var local));
        Assert.Equal(new Vector2(-100f, 0f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(400f, 480f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(10f, 480f)));
    }

    [Fact]
    public void Camera_relative_canvas_puts_a_world_point_minus_the_camera_on_that_point_of_the_screen()
    {
        var cam = UIScene.MakeCamera();
        cam.transform.position = new Vector3(0f, -7f, -10f);
        var canvas = UIScene.MakeCanvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var text = UIScene.Rect("Point", canvas.transform, Vector2.Zero, new Vector2(100f, 50f)).gameObject.AddComponent<Text>();
        text.text = "+5";
        text.alignment = TextAnchor.MiddleCenter;
        host.Step();
        var shape = new Vector3(1.5f, -6f, 0f);
        // The text is given the shape's position relative to the camera: -6 - (-7) = 1. It must
        // still appear where the camera projects the shape's true position.
        text.transform.position = new Vector3(shape.X, shape.Y - cam.transform.position.Y, 0f);
        host.Step();

        var expected = new Vector2(cam.WorldToScreenPoint(shape).X, cam.WorldToScreenPoint(shape).Y);
        var list = host.Engine.DrawList;
        // The canvas is expected to be drawn last, so its only text is the final command.
        var cmd = list[list.Count - 1];
        Assert.Equal(DrawCommandKind.Text, cmd.kind);
        float width = Font.Default.MeasureWidth("+5", cmd.fontSize);
        // `p0.X` is the left edge of the text, so half the measured width is added to reach its
        // centre.
        Assert.Equal(expected.X, cmd.p0.X + width * 0.5f, 1);
        Assert.Equal("+5", cmd.textSpan.ToString());
        // The way back: the same screen point, read through the camera, must land on the centre of
        // the text.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)text.transform, expected, cam, out var local));
        Assert.Equal(0f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
    }
}
