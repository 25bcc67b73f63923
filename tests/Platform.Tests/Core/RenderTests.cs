/*
 * Steps a headless 540 x 960 host and checks what a frame produced: quads and text runs in the
 * draw list, camera conversions, pointer input and bytes allocated. The constructor sets up a
 * camera at 60 px per unit, so the world origin falls on pixel (270, 480), and the expected
 * coordinates follow from that. Tests build objects, call Step, and only then read the draw list
 * or Input, since both are filled per frame.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// xunit runs the classes of one collection one after another; SavingTests and
/// StoredTextSavingTests, which also measure allocation, share this one.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class RenderTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);
    private readonly Sprite sprite;

    public RenderTests()
    {
        // The tag is what lets Camera.main find this camera later.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 8f; // 960 px / 16 units = 60 px per unit
        var tex = new Texture2D(2, 2);
        // Two pixels at 2 pixels per unit make a sprite one unit square, 60 x 60 px on screen,
        // centred on its object.
        sprite = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2f);
    }

    public void Dispose() => host.Dispose();

    private SpriteRenderer Add(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        // With false the child keeps its local position instead of its world position.
        if (parent is not null)
            go.transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        sr.color = new Color(order / 10f, 0f, 0f);
        return sr;
    }

    /// <summary>
    /// Lists quad centres in draw order, so a test can check position and order together. p0 and p2
    /// are opposite corners: (240, 570) and (300, 630) give (270, 600).
    /// </summary>
    private List<Vector2> DrawnCentres()
    {
        var list = new List<Vector2>();
        foreach (ref readonly var c in host.Engine.DrawList.Commands)
        {
            if (c.kind == DrawCommandKind.Quad)
                list.Add((c.p0 + c.p2) * 0.5f);
        }
        return list;
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_hierarchy_order()
    {
        var parent = new GameObject("parent").transform;
        Add("late", 5).transform.position = new Vector3(1f, 0f, 0f);
        Add("first child", 0, parent).transform.position = new Vector3(2f, 0f, 0f);
        Add("second child", 0, parent).transform.position = new Vector3(3f, 0f, 0f);
        host.Step();
        // The two children tie at order 0 and come in sibling order, 390 then 450; "late" has
        // order 5 and ends the list at 330.
        Assert.Equal(new[] { 390f, 450f, 330f }, DrawnCentres().Select(p => p.X)); // x = 270 + 60 px per unit

        // Swaps only the tied pair; the sprite with the higher sorting order stays last.
        parent.GetChild(0).SetAsLastSibling();
        host.Step();
        Assert.Equal(new[] { 450f, 390f, 330f }, DrawnCentres().Select(p => p.X));
    }

    [Fact]
    public void A_sprite_covers_its_world_size_in_screen_pixels_with_screen_y_up()
    {
        var sr = Add("s", 0);
        sr.transform.position = new Vector3(0f, 2f, 0f);
        host.Step();

        ref readonly var q = ref host.Engine.DrawList[0];
        Assert.Equal(new Vector2(240f, 570f), q.p0); // one unit square, pivot centred, at y = 480 + 2 * 60
        Assert.Equal(new Vector2(300f, 630f), q.p2);
        Assert.Equal(new Bounds(new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 0f)), sr.bounds);

        var cam = Camera.main!;
        Assert.Equal(new Vector3(270f, 600f, 0f), cam.WorldToScreenPoint(new Vector3(0f, 2f, 0f)));
        // The way back through floats is compared by distance, as it need not land on the exact
        // value.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), cam.ScreenToWorldPoint(new Vector3(270f, 600f, 0f))) < 1e-4f);
        // Viewport (0, 0) is the bottom left corner: half the height is 8 units, half the width 8
        // * 540 / 960 = 4.5.
        Assert.Equal(new Vector3(-4.5f, -8f, 0f), cam.ViewportToWorldPoint(Vector3.Zero));
    }

    [Fact]
    public void Inactive_and_disabled_renderers_are_not_drawn()
    {
        Add("off", 0).enabled = false;
        Add("hidden", 0).gameObject.SetActive(false);
        // The visible sprite proves that drawing took place, so the test cannot pass on an empty
        // list.
        Add("shown", 0);
        host.Step();

        Assert.Single(DrawnCentres());
    }

    [Fact]
    public void World_text_lines_are_laid_out_by_anchor_and_alignment()
    {
        var text = new GameObject("t").AddComponent<TextMesh>();
        text.text = "ab\nabcd";
        text.fontSize = 10;
        text.characterSize = 1f; // one font pixel = 0.1 unit = 6 screen px
        text.anchor = TextAnchor.UpperCenter;
        text.alignment = TextAlignment.Center;
        host.Step();

        var runs = host.Engine.DrawList.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Text).ToArray();
        Assert.Equal(2, runs.Length);
        Assert.Equal("ab", runs[0].textSpan.ToString());
        Assert.Equal("abcd", runs[1].textSpan.ToString());
        // Font size 10 at 6 screen px per font pixel.
        Assert.Equal(60f, runs[0].fontSize, 3);
        // "abcd" is 22 font px wide (4 x 5.5): the block spans 270 -/+ 66; "ab" is centred within it.
        Assert.Equal(270f - 66f, runs[1].p0.X, 3);
        // "ab" is 2 x 5.5 = 11 font px, or 66 screen px, so it starts 33 px left of the centre.
        Assert.Equal(270f - 33f, runs[0].p0.X, 3);
        // The upper anchor puts the first line at the object's own height; with y pointing up, the
        // next line has the smaller y.
        Assert.Equal(480f, runs[0].p0.Y, 3);
        Assert.Equal(480f - 72f, runs[1].p0.Y, 3); // line height 1.2 x 60
    }

    [Fact]
    public void A_click_between_two_frames_shows_a_press_then_a_release()
    {
        // Both events arrive before any frame. The press must show in the first frame and the
        // release in the second, or a quick click would be lost to scripts that poll once per
        // frame.
        host.PointerDown(new Vector2(10f, 20f));
        host.PointerUp(new Vector2(10f, 20f));
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector3(10f, 20f, 0f), Input.mousePosition);

        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);

        host.Step();
        // The ended touch is listed for one frame and then gone.
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_drag_reports_held_moves_with_their_delta()
    {
        host.PointerDown(new Vector2(0f, 0f));
        // This step gives the press a frame of its own, so the next one sees a held button and a
        // move of (5, 8).
        host.Step();
        host.PointerMove(new Vector2(5f, 8f));
        host.Step();

        Assert.True(Input.GetMouseButton(0));
        var t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(new Vector2(5f, 8f), t.deltaPosition);
    }

    [Fact]
    public void Steady_frames_with_sprites_and_texts_allocate_nothing()
    {
        // Spreads 200 sprites over seven sorting orders; integer division puts 20 in each row,
        // from y = -5 to 4.
        for (int i = 0; i < 200; i++)
            Add("s" + i, i % 7).transform.position = new Vector3(i % 9 - 4, i / 20 - 5, 0f);
        for (int i = 0; i < 30; i++)
        {
            var t = new GameObject("t" + i).AddComponent<TextMesh>();
            t.text = "Score " + i;
            t.transform.position = new Vector3(0f, i * 0.3f - 4f, 0f);
        }
        new GameObject("spinner").AddComponent<Spinner>();
        // Warm-up frames keep first-use costs, such as growing buffers and compiling methods, out
        // of the measurement.
        host.Step(30);

        // Counts this thread's allocations only, so the measured frames must run on the test's
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Changes a transform in each frame, so the measured frames are not entirely static.
    /// </summary>
    private sealed class Spinner : Script
    {
        protected override void Update() => transform.Rotate(90f * Time.deltaTime);
    }
}
