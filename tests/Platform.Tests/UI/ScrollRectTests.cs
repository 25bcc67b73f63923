/*
 * Exercises dragging, gliding, springing back and clipping of a ScrollRect, and how they affect
 * clicks. The constructor builds the vertical list, Drag plays a whole gesture frame by frame, and
 * DragNotices on the same object records the drag callbacks. Results are mostly read from
 * content.anchoredPosition.Y, which is 0 at the top and grows as the content moves up, to 2400 -
 * 800 = 1600 at the bottom. Pointer positions are screen pixels, so a drag of 10 pixels is 20
 * canvas units.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<string> notices = new();

    /// <summary>
    /// A vertical list 800 units high at the screen's centre (screen y 280..680), its content 2400 high, top-aligned,
    /// with three 700-high items hung from the content's top: item 0 fills the view, item 1 starts just below it
    /// (screen y -95..255), still on screen, so only the mask keeps presses off it.
    /// </summary>
    public ScrollRectTests()
    {
        var canvas = UIScene.MakeCanvas();
        var view = UIScene.Image("View", canvas.transform, Vector2.Zero, new Vector2(600f, 800f));
        scroll = view.gameObject.AddComponent<ScrollRect>();
        // The width 0 is added to the span of the anchors, set below to the full width, so the
        // content is as wide as the view.
        content = UIScene.Rect("Content", view.transform, Vector2.Zero, new Vector2(0f, 2400f));
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < 3; i++)
        {
            var item = UIScene.Image($"Item {i}", content, Vector2.Zero, new Vector2(500f, 700f)).rectTransform;
            item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
            // Item centres lie 400, 1200 and 2000 units below the content's top. Item 0 therefore
            // covers 50..750 units, which is screen y 305..655.
            item.anchoredPosition = new Vector2(0f, -400f - 800f * i);
        }
        scroll.content = content;
        scroll.horizontal = false;
        view.gameObject.AddComponent<DragNotices>().Log = notices;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class DragNotices : Script, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            // A run of drag calls is stored as one entry, so the log does not depend on the number
            // of frames.
            if (Log.Count == 0 || Log[^1] != "drag")
                Log.Add("drag");
        }

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
    }

    /// <summary>Presses at the screen centre and moves by <paramref name="step"/> screen points per frame.</summary>
    private void Drag(Vector2 step, int frames)
    {
        var p = new Vector2(270f, 480f);
        host.PointerDown(p);
        host.Step();
        for (int i = 0; i < frames; i++)
        {
            p += step;
            // One frame per move gives the scroll rect a steady speed to measure; the release
            // below repeats the last point, so it adds no movement.
            host.PointerMove(p);
            host.Step();
        }
        host.PointerUp(p);
        host.Step();
    }

    [Fact]
    public void Flick_keeps_the_content_gliding_after_release_until_it_slows_to_a_stop()
    {
        Drag(new Vector2(0f, 10f), frames: 15);
        Assert.Equal(new[] { "begin", "drag", "end" }, notices);
        float atRelease = content.anchoredPosition.Y;
        // 150 screen points at half scale are 300 canvas units, less the drag threshold.
        Assert.InRange(atRelease, 260f, 300f);
        Assert.True(scroll.velocity.Y > 500f, $"release velocity {scroll.velocity.Y}");

        host.Step(10);
        float gliding = content.anchoredPosition.Y;
        Assert.True(gliding > atRelease + 50f, $"glided only from {atRelease} to {gliding}");
        // Five seconds must be enough for the speed to reach exactly 0, not just a small value;
        // the five frames after it show that the content has stopped.
        host.StepSeconds(5f);
        Assert.Equal(0f, scroll.velocity.Y);
        float rest = content.anchoredPosition.Y;
        host.Step(5);
        Assert.Equal(rest, content.anchoredPosition.Y);
        Assert.InRange(rest, gliding, 1600f);
    }

    [Fact]
    public void Pull_past_the_top_stretches_less_than_the_finger_and_springs_back()
    {
        Drag(new Vector2(0f, -10f), frames: 15);
        float pulled = content.anchoredPosition.Y;
        // The finger pulls 150 pixels, or 300 units, past the top. The limit of -250 makes sure
        // that the content lags behind it, and -20 that it moves at all.
        Assert.InRange(pulled, -250f, -20f);
        host.StepSeconds(1.5f);
        Assert.InRange(content.anchoredPosition.Y, -0.5f, 0f);
    }

    [Fact]
    public void Normalized_position_runs_from_the_top_to_the_bottom_of_the_content()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // Setting the position moves the content at once, without a frame: 0 gives 1600 and 0.5
        // gives 800.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1600f, content.anchoredPosition.Y, 1);
        scroll.normalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(800f, content.anchoredPosition.Y, 1);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var button = content.GetChild(0).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.Same(button.gameObject, EventSystem.current!.RaycastUI(new Vector2(270f, 480f)));

        // Item 0 moves up with the pointer, so the release still falls on the button. 100 pixels
        // give 200 units, less the drag threshold.
        Drag(new Vector2(0f, 10f), frames: 10);
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 100f);

        // The same press without the drag is a click, so the drag is what kept it from clicking.
        scroll.verticalNormalizedPosition = 1f;
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        // No step is needed before this check, since Tap runs frames itself.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Viewport_clips_the_items_and_parents_draw_under_children()
    {
        host.Step();
        var list = host.Engine.DrawList;
        var kinds = new List<DrawCommandKind>();
        for (int i = 0; i < list.Count; i++)
            kinds.Add(list[i].kind);
        // Clip to the view, the view's image, the three items in sibling order, end of clip.
        Assert.Equal(
            new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.Quad, DrawCommandKind.PopClip },
            kinds);
        // The quads at 2, 3 and 4 are the items, from the top down. Item 2 lies wholly below the
        // screen and still has its quad.
        Assert.True(list[2].p0.Y > list[3].p0.Y && list[3].p0.Y > list[4].p0.Y);
        var clip = list[0].clip;
        // The centre (270, 480) less half of 300 × 400 pixels gives the corner (120, 280).
        Assert.Equal(new Rect(120f, 280f, 300f, 400f), clip);
    }

    [Fact]
    public void Item_outside_the_viewport_neither_catches_presses_nor_clicks()
    {
        // Item 1 lies below the view, on screen (y -95..255 while the view spans 280..680).
        var hidden = content.GetChild(1).gameObject;
        var button = hidden.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.Null(EventSystem.current!.RaycastUI(new Vector2(270f, 200f)));
        host.Tap(new Vector2(270f, 200f));
        host.Step();
        Assert.Equal(0, clicks);
        // y 300 is in the gap under item 0, which ends at 305, but inside the view, so the view's
        // own image is hit.
        Assert.Same(scroll.gameObject, EventSystem.current!.RaycastUI(new Vector2(270f, 300f)));
    }

    [Fact]
    public void Item_scrolled_half_out_of_the_top_clicks_only_where_it_shows()
    {
        var button = content.GetChild(0).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // 400 canvas units up: item 0 spans screen y 505..855, the part above 680 is hidden.
        content.anchoredPosition = new Vector2(0f, 400f);
        host.Step();

        // 760 is on the item but above the view's top edge at 680; 600 is within both.
        host.Tap(new Vector2(270f, 760f));
        Assert.Equal(0, clicks);
        host.Tap(new Vector2(270f, 600f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_glides_on_real_time_while_the_game_is_paused()
    {
        Time.timeScale = 0f;
        Drag(new Vector2(0f, 10f), frames: 15);
        float atRelease = content.anchoredPosition.Y;
        host.Step(10);
        Assert.True(content.anchoredPosition.Y > atRelease + 50f, $"glided only from {atRelease} to {content.anchoredPosition.Y}");
    }
}
