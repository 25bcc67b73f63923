/*
 * Checks how a paged horizontal list snaps to its pages. The constructor, which xUnit runs anew
 * for each test, builds a host, a four-page list with title and dots, and a counter of buy-button
 * events. Tests then move the list through MoveToPage, SetPage or Drag and step the host, since a
 * glide needs frames to advance. Afterwards they compare the page index with the normalised scroll
 * position, where page p of four sits at p / 3. Two tests ask the page-choosing methods directly,
 * without input.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

public sealed class SnapScrollRectTests : IDisposable
{
    const float PageWidth = 800f;

    readonly HeadlessHost m_Host = new();
    readonly SnapScrollRect m_Snap;
    readonly ScrollRect m_Scroll;
    readonly RectTransform m_View;
    readonly Text m_Title;
    int m_BuyPosts;

    public SnapScrollRectTests()
    {
        // An overlay canvas of 1080 × 1920 units on a 540 × 960 screen: one page is 400 screen points wide.
        var canvas = Ui.NewCanvas("Canvas", 0);
        m_View = Ui.Rect(canvas.transform, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 600));
        Ui.AddImage(m_View, ScreenArt.White, Vector4.One, raycast: true);
        var content = Ui.Rect(m_View, "Content");
        // Anchored and pivoted on the view's left edge, so scroll position 0 shows page 0. The
        // content is 3200 units wide and the view 800, which leaves 2400 to scroll: one page is
        // 800 / 2400 = 1/3 of the range.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(4 * PageWidth, 600);
        for (int p = 0; p < 4; p++)
            Ui.Rect(content, "Page" + p, new Vector2(0f, 0.5f), new Vector2((p + 0.5f) * PageWidth, 0), new Vector2(PageWidth, 600));
        m_Scroll = m_View.gameObject.AddComponent<ScrollRect>();
        m_Scroll.content = content;
        m_Scroll.vertical = false;
        m_Scroll.elasticity = 0.5f;
        m_Snap = m_View.gameObject.AddComponent<SnapScrollRect>();
        m_Title = Ui.Label(canvas.transform, "Title", "", 40, Vector4.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 60));
        m_Snap.tabName = m_Title;
        m_Snap.tabNamePrefix = "Page ";
        for (int p = 0; p < 4; p++)
            m_Snap.indicators.Add(Ui.Rect(canvas.transform, "Dot" + p).gameObject);
        m_Snap.InitPoints(4);
        EventDispatcher.Instance.RegisterListener(EventID.UpdateBuyButton, (_, _) => m_BuyPosts++);
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    float Position => m_Scroll.horizontalNormalizedPosition;

    Vector2 ViewCentre => new(270f, 480f);

    [Theory]
    [InlineData(4, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(1, new[] { 0f })]
    public void Pages_spread_evenly_over_the_scroll_range(int screens, float[] expected)
    {
        // The constructor has already made four points, so this call must replace them, not add to
        // them. One page is the edge case: spacing by i / (screens - 1) would divide zero by zero,
        // and 0 is expected.
        m_Snap.InitPoints(screens);

        Assert.Equal(screens, m_Snap.screens);
        Assert.Equal(expected.Length, m_Snap.points.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], m_Snap.points[i], 5);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    public void MoveToPage_clamps_glides_to_the_page_and_posts_the_buy_button_update(int asked, int landed)
    {
        m_Snap.MoveToPage(asked);
        // Index and event change within the call, before any frame runs; the scroll position
        // catches up later.
        Assert.Equal(landed, m_Snap.index);
        Assert.Equal(1, m_BuyPosts);

        m_Host.StepSeconds(1.5f);

        Assert.False(m_Snap.lerp);
        Assert.Equal(m_Snap.points[landed], Position, 3);
    }

    [Fact]
    public void A_glide_takes_several_frames_and_still_runs_while_the_game_is_paused()
    {
        Time.timeScale = 0f;
        m_Snap.MoveToPage(3);
        m_Host.Step(3);
        // After three frames the list must be on its way: a jump would read 1, and a glide on
        // scaled time would still read 0.
        Assert.InRange(Position, 0.05f, 0.95f);

        m_Host.StepSeconds(1.5f);
        Assert.Equal(1f, Position, 3);
    }

    [Fact]
    public void SetPage_jumps_at_once_shows_its_dot_and_title_and_posts_nothing()
    {
        int changed = -1;
        m_Snap.onPageChanged = i => changed = i;

        m_Snap.SetPage(2);

        Assert.Equal(2f / 3f, Position, 3);
        Assert.Equal(2, changed);
        Assert.Equal("Page 3", m_Title.text);
        Assert.Equal([false, false, true, false], m_Snap.indicators.Select(d => d.activeSelf));
        Assert.Equal(0, m_BuyPosts);
    }

    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void A_slow_drag_settles_on_the_nearest_page(float pages, int expected)
    {
        // 400 screen points per page, dragged over 0.6 s: well past a flick.
        Drag(ViewCentre, ViewCentre - new Vector2(pages * 400f, 0), 36);
        m_Host.StepSeconds(1.5f);

        Assert.Equal(expected, m_Snap.index);
        Assert.Equal(m_Snap.points[expected], Position, 3);
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(1, 0)]
    public void A_quick_flick_moves_on_in_its_direction_even_when_short(int side, int expected)
    {
        m_Snap.SetPage(1);
        // A quarter of a page in five frames: a slow drag this short would fall back to page 1.
        Drag(ViewCentre, ViewCentre + new Vector2(side * 100f, 0), 5);
        // Unlike MoveToPage, a flick has posted nothing yet just after release; the single post
        // comes during the wait below.
        Assert.Equal(0, m_BuyPosts);

        m_Host.StepSeconds(1.5f);

        Assert.Equal(expected, m_Snap.index);
        Assert.Equal(1, m_BuyPosts);
        Assert.Equal(m_Snap.points[expected], Position, 3);
    }

    /// <summary>
    /// One page is 1/3 of the range, so 0.25f / 3f is a quarter page of travel, enough to move on,
    /// while a tenth is not. At 1.2 the list has gone (1.2 - 1/3) × 3 = 2.6 pages and lands on the
    /// last, two pages on; below 0 it stops at page 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 3f + 0.25f / 3f, 2)]
    [InlineData(1, 1f / 3f + 0.1f / 3f, 1)]
    [InlineData(-1, 1f / 3f - 0.25f / 3f, 0)]
    [InlineData(-1, 1f / 3f - 0.1f / 3f, 1)]
    [InlineData(1, 1.2f, 3)]
    [InlineData(-1, -0.2f, 0)]
    public void A_flick_from_page_one_lands_by_how_far_the_list_travelled(int direction, float position, int expected)
    {
        m_Snap.index = 1;
        m_Snap.direction = direction;

        Assert.Equal(expected, m_Snap.GetFastSwipeIndex(position));
    }

    [Fact]
    public void A_drag_ending_halfway_between_two_pages_lands_on_the_first()
    {
        // 0.5 lies midway between 1/3 and 2/3, and 1/6 between 0 and 1/3; a tie keeps the lower
        // index.
        Assert.Equal(1, m_Snap.NearestPage(0.5f));
        Assert.Equal(0, m_Snap.NearestPage(1f / 6f));
    }

    [Fact]
    public void Grabbing_the_list_mid_glide_stops_the_glide()
    {
        m_Snap.MoveToPage(3);
        m_Host.Step(2);
        m_Host.PointerDown(ViewCentre);
        m_Host.Step();
        m_Host.PointerMove(ViewCentre + new Vector2(30, 0));
        m_Host.Step();

        Assert.False(m_Snap.lerp);
        m_Host.PointerUp(ViewCentre + new Vector2(30, 0));
        m_Host.Step();
    }

    /// <summary>
    /// Moves once per frame, so the frame count sets the speed: 100 points in 5 frames is 20 a
    /// frame. The last move has t = 1 and reaches the end point before release.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int frames)
    {
        m_Host.PointerDown(from);
        m_Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            m_Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            m_Host.Step();
        }
        m_Host.PointerUp(to);
        m_Host.Step();
    }
}
