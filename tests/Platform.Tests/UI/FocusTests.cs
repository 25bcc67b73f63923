/*
 * Tests which button has keyboard focus and what key presses and taps do to it. The constructor
 * sets up a camera and a canvas, `Make` adds buttons that log their names in `clicks`, and `Grid`
 * lays out the four that the tests share. Tests then send keys or pointer input through the host
 * and read `Focused`, `clicks` or the drawn commands. `RingRecorder` takes the place of the render
 * backend where the look of a button matters.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Keyboard focus among buttons, driven by key presses on a headless screen.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);
    /// <summary>
    /// Names of pressed buttons in the order of the presses, so a list with one entry also proves
    /// that nothing was pressed twice.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly Canvas canvas;

    public FocusTests()
    {
        UIScene.MakeCamera();
        canvas = UIScene.MakeCanvas();
    }

    public void Dispose() => host.Dispose();

    private EventSystem Events => host.Engine.GetModule<EventSystem>();

    // Canvas units are two screen pixels; (0, 0) is the centre of the screen.
    private Button Make(string name, float x, float y, Transform? parent = null)
    {
        // 200 x 120 units is 100 x 60 pixels on this screen; the pixel positions used in the
        // pointer tests follow from that.
        var image = UIScene.Image(name, parent ?? canvas.transform, new Vector2(x, y), new Vector2(200f, 120f));
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A row of three at the top, one under the middle of them:  A B C / D.</summary>
    private void Grid()
    {
        // Added out of reading order on purpose, so a Tab order of A, B, C, D can only come from
        // the positions.
        Make("D", 0f, -300f);
        Make("C", 300f, 300f);
        Make("A", -300f, 300f);
        Make("B", 0f, 300f);
        host.Step();
    }

    /// <summary>
    /// Null when no button has focus.
    /// </summary>
    private string? Focused => Events.focusedButton?.name;

    private void ShiftTab()
    {
        // Shift has to be down before Tab and stay down while it is handled. The step after the
        // release clears it, so later presses are plain ones.
        host.KeyDown(KeyCode.LeftShift);
        host.PressKey(KeyCode.Tab);
        host.KeyUp(KeyCode.LeftShift);
        host.Step();
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        Grid();
        Assert.Null(Focused);
        var seen = new List<string?>();
        // One press more than there are buttons, to show the wrap from D to A. Shift+Tab then has
        // to wrap the other way.
        for (int i = 0; i < 5; i++)
        {
            host.PressKey(KeyCode.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "A" }, seen);

        ShiftTab();
        Assert.Equal("D", Focused);
    }

    /// <summary>
    /// The last two rows have no button in the direction pressed, so focus must stay where it is.
    /// </summary>
    [Theory]
    [InlineData("B", KeyCode.RightArrow, "C")]
    [InlineData("B", KeyCode.LeftArrow, "A")]
    [InlineData("B", KeyCode.DownArrow, "D")]
    [InlineData("D", KeyCode.UpArrow, "B")]
    [InlineData("C", KeyCode.RightArrow, "C")]
    [InlineData("A", KeyCode.UpArrow, "A")]
    public void Arrows_move_to_the_nearest_button_that_way_and_stay_at_the_edge(string from, KeyCode key, string to)
    {
        Grid();
        host.PressKey(KeyCode.Tab);
        // Tab goes round all four buttons, so the loop ends for any name in the grid; a name
        // outside it would loop forever.
        while (Focused != from)
            host.PressKey(KeyCode.Tab);

        host.PressKey(key);

        Assert.Equal(to, Focused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Enter_or_space_presses_the_focused_button_once(KeyCode key)
    {
        Grid();
        host.PressKey(KeyCode.Tab);
        // The second Tab reaches B, the button expected in `clicks`.
        host.PressKey(KeyCode.Tab);

        host.PressKey(key);

        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_are_skipped()
    {
        Grid();
        // Two different reasons for skipping are covered, a button that is not interactable and
        // one whose object is inactive. After A, only D is left.
        GameObject.Find("B")!.GetComponent<Button>()!.interactable = false;
        GameObject.Find("C")!.SetActive(false);

        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.Tab);

        Assert.Equal("D", Focused);
    }

    [Fact]
    public void A_button_kept_from_the_focus_is_skipped_by_tab_and_arrows_but_still_clicked()
    {
        Grid();
        // Unlike `interactable`, this only keeps the keyboard away: Tab goes from A to C and the
        // left arrow from C to A, yet a tap on B still clicks it.
        GameObject.Find("B")!.GetComponent<Button>()!.focusable = false;

        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.Tab);
        Assert.Equal("C", Focused);
        host.PressKey(KeyCode.LeftArrow);
        Assert.Equal("A", Focused);

        // B sits at screen 270, 630.
        host.Tap(new Vector2(270f, 630f));
        Assert.Equal(new[] { "B" }, clicks);
    }

    // A hidden panel with Yes and No side by side, its scope set up by the caller before it opens.
    private (RectTransform panel, FocusScope scope, Button no) Panel()
    {
        var dialog = UIScene.Rect("Dialog", canvas.transform, Vector2.Zero, new Vector2(900f, 600f));
        // Hidden before the buttons and scope are added, so the panel cannot take focus until the
        // caller has set `first` and activates it.
        dialog.gameObject.SetActive(false);
        Make("Yes", -200f, 0f, dialog);
        var no = Make("No", 200f, 0f, dialog);
        return (dialog, dialog.gameObject.AddComponent<FocusScope>(), no);
    }

    [Fact]
    public void A_scope_opens_on_its_chosen_first_button()
    {
        Grid();
        var (panel, scope, no) = Panel();
        // Without this the panel would open on Yes, as the dialog tests show, so landing on No
        // proves the choice is used.
        scope.first = no;
        host.PressKey(KeyCode.Tab);

        panel.gameObject.SetActive(true);
        host.Step();

        Assert.Equal("No", Focused);
    }

    [Fact]
    public void Focus_goes_back_to_an_opener_that_becomes_pressable_only_as_its_panel_closes()
    {
        Grid();
        var (panel, _, _) = Panel();
        var b = GameObject.Find("B")!.GetComponent<Button>()!;
        // B stays down while its panel is open, as a tab does.
        b.onClick.AddListener(() =>
        {
            b.interactable = false;
            panel.gameObject.SetActive(true);
        });
        // Tab reaches A, the arrow moves to B, and Return runs the listener above, which disables
        // B and opens the panel in the same press.
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.RightArrow);
        host.PressKey(KeyCode.Return);
        Assert.Equal("Yes", Focused);

        // B is still disabled when the panel closes and becomes pressable only afterwards, before
        // the next frame. Focus must therefore be handed back during the step; deciding at the
        // moment of closing would find B unusable.
        panel.gameObject.SetActive(false);
        b.interactable = true;
        host.Step();

        Assert.Equal("B", Focused);
        Assert.True(Events.focusVisible);
    }

    [Fact]
    public void A_dialog_takes_focus_when_it_opens_keeps_it_inside_and_gives_it_back_when_it_closes()
    {
        Grid();
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.RightArrow);
        Assert.Equal("B", Focused);

        var dialog = UIScene.Rect("Dialog", canvas.transform, Vector2.Zero, new Vector2(900f, 600f));
        dialog.gameObject.SetActive(false);
        Make("Yes", -200f, 0f, dialog);
        Make("No", 200f, 0f, dialog);
        dialog.gameObject.AddComponent<FocusScope>();
        dialog.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Yes", Focused);

        // Two presses inside a panel of two buttons come back to Yes, passing No, instead of
        // leaving for the grid.
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.Tab);
        Assert.Equal("Yes", Focused);
        // A, B and C lie higher on the screen, so focus would leave for one of them if arrows
        // looked outside the scope.
        host.PressKey(KeyCode.UpArrow);
        Assert.Equal("Yes", Focused);

        dialog.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("B", Focused);
        // The press must go to B alone, which shows that the closed dialog no longer receives
        // keys.
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void Game_keys_stay_with_the_game_until_tab_gives_a_button_focus_and_a_click_hands_them_back()
    {
        Grid();
        Events.gameUsesKeys = true;

        // With `gameUsesKeys` set and nothing focused, arrows and Return must neither pick a
        // button nor press one.
        host.PressKey(KeyCode.RightArrow);
        host.PressKey(KeyCode.Return);
        Assert.Null(Focused);
        Assert.Empty(clicks);

        // Tab still works and focuses A; from then on the arrows belong to the buttons and the
        // next one reaches B.
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.RightArrow);
        Assert.Equal("B", Focused);
        Assert.True(Events.focusVisible);

        // The grid ends at y = 660, so this tap hits no button. It only hides the keyboard focus,
        // after which Return must press nothing.
        host.Tap(new Vector2(270f, 900f));
        Assert.False(Events.focusVisible);
        host.PressKey(KeyCode.Return);
        Assert.Empty(clicks);
    }

    [Fact]
    public void After_a_pointer_press_space_and_enter_no_longer_press_the_button_the_keyboard_had_reached()
    {
        Grid();
        host.PressKey(KeyCode.Tab);
        // A tap on empty screen above the grid, this time without `gameUsesKeys`: the keys must
        // stop pressing A in ordinary menus as well.
        host.Tap(new Vector2(270f, 900f));

        host.PressKey(KeyCode.Space);
        host.PressKey(KeyCode.Return);

        Assert.Empty(clicks);
        Assert.Null(Focused);
    }

    [Fact]
    public void The_focused_button_is_drawn_with_a_ring_around_it_only_while_the_keyboard_is_in_use()
    {
        Grid();
        var recorder = new RingRecorder();
        host.Engine.Backend = recorder;

        // The recorder holds figures only once a frame has been presented, so one is run before
        // the first check.
        host.Step();
        Assert.Equal(0, recorder.RingParts);

        host.PressKey(KeyCode.Tab);
        // The ring may be drawn in several pieces, at least one for each side, so the count has
        // only a lower limit.
        Assert.True(recorder.RingParts >= 4);
        // Button A spans screen x 70..170 and y 600..660; the ring lies just outside it.
        Assert.True(recorder.RingBounds.xMin < 70f && recorder.RingBounds.xMax > 170f);
        Assert.True(recorder.RingBounds.yMin < 600f && recorder.RingBounds.yMax > 660f);
        // Keeps the ring within 20 pixels of the right edge at 170, clear of B, which starts at
        // 220.
        Assert.True(recorder.RingBounds.xMax < 190f);

        host.Tap(new Vector2(270f, 100f));
        Assert.Equal(0, recorder.RingParts);
    }

    [Fact]
    public void Hovering_a_button_highlights_it_and_leaving_it_takes_the_highlight_away()
    {
        Grid();
        var a = GameObject.Find("A")!.GetComponent<Button>()!;
        // (70, 600) is the lower left corner of A on screen, which is how the recorder finds A's
        // background among the commands.
        var recorder = new RingRecorder { WatchPoint = new Vector2(70f, 600f) };
        host.Engine.Backend = recorder;
        host.Step();
        byte plain = recorder.WatchedColor.r;

        host.PointerMove(new Vector2(120f, 630f));
        host.Step(2);
        Assert.True(a.isHovered);
        // The highlight is darker than the plain colour, so its red part must drop. After the
        // pointer leaves, it has to return to exactly the earlier value.
        Assert.True(recorder.WatchedColor.r < plain);

        host.PointerMove(new Vector2(270f, 100f));
        host.Step(2);
        Assert.False(a.isHovered);
        Assert.Equal(plain, recorder.WatchedColor.r);
    }

    /// <summary>
    /// Draws nothing. It inspects the commands of each presented frame, counting and measuring the
    /// focus ring by its colour and noting the colour of one watched quad.
    /// </summary>
    private sealed class RingRecorder : IRenderBackend
    {
        public int RingParts;
        public Rect RingBounds;
        /// <summary>
        /// NaN makes the distance test in `Present` false, so nothing is watched unless a test sets
        /// a point.
        /// </summary>
        public Vector2 WatchPoint = new(float.NaN, float.NaN);
        public Color32 WatchedColor;

        public bool fullScreen { get; set; }

        public void Present(DrawList list)
        {
            // Ring figures start over each frame, while `WatchedColor` keeps its last match if a
            // frame has none.
            RingParts = 0;
            // Starts inside out so that the first corner sets all four limits. With no ring in the
            // frame it stays that way, so `RingBounds` means something only when `RingParts` is
            // above 0.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in list.Commands)
            {
                // The smallest x and y of the four corners give the lower left one whatever order
                // they come in. If several commands match, the last one drawn wins.
                if (Vector2.Distance(Vector2.Min(Vector2.Min(c.p0, c.p1), Vector2.Min(c.p2, c.p3)), WatchPoint) < 1f)
                    WatchedColor = c.color;
                // The ring is recognised as untextured pieces in exactly this colour; alpha is not
                // compared. Changing the ring's colour means changing this line.
                if (c.texture is not null || c.color.r != 255 || c.color.g != 214 || c.color.b != 10)
                    continue;
                RingParts++;
                foreach (var p in new[] { c.p0, c.p1, c.p2, c.p3 })
                {
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            }
            RingBounds = Rect.MinMaxRect(x0, y0, x1, y1);
        }

        /// <summary>
        /// There is no image to read, so it reports failure with empty results.
        /// </summary>
        public bool TryReadPixels(out Color32[] pixels, out int width, out int height)
        {
            pixels = [];
            width = height = 0;
            return false;
        }
    }
}
