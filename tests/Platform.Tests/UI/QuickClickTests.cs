/*
 * Checks that input which comes and goes between two frames is not lost. The tests write straight
 * to the host's input object, in the order of the real events, and then step frames, over which
 * the press, the release and the last pointer position are shown one after another. TwoButtons
 * sets up two buttons with a shared click list; the last two tests read the input state without
 * any UI.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Clicks whose press and release both come between two frames, fed as the window feeds them.</summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public QuickClickTests() => UIScene.MakeCamera();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In pixels the buttons are 100 wide and high, so Left hits the one at x 70..170, Right the
    /// one at x 370..470, and Empty, at y 900, hits neither.
    /// </summary>
    private static readonly Vector2 Left = new(120f, 480f), Right = new(420f, 480f), Empty = new(270f, 900f);

    private (List<string> clicks, Button left, Button right) TwoButtons()
    {
        var canvas = UIScene.MakeCanvas();
        var clicks = new List<string>();
        // Turns a pixel into an offset from the screen centre, doubled for the canvas: x 120 gives
        // (120 - 270) * 2 = -300.
        Button Make(string name, Vector2 at)
        {
            // Canvas units are two screen pixels here.
            var image = UIScene.Image(name, canvas.transform, (at - new Vector2(270f, 480f)) * 2f, new Vector2(200f, 200f));
            var button = image.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks.Add(name));
            return button;
        }
        var l = Make("L", Left);
        var r = Make("R", Right);
        host.Step();
        return (clicks, l, r);
    }

    [Fact]
    public void Press_and_release_inside_one_frame_click_where_they_happened_though_the_pointer_moved_on()
    {
        var (clicks, _, _) = TwoButtons();
        var input = host.Engine.Input;

        input.SetButton(0, true, Left);
        input.SetButton(0, false, Left);
        // The pointer is over R before the first frame runs, so a click judged by the latest
        // position would go to the wrong button.
        input.SetPointerPosition(Right);
        host.Step(3);

        Assert.Equal(new[] { "L" }, clicks);
    }

    [Fact]
    public void Two_quick_clicks_between_the_same_two_frames_each_land_on_their_own_button()
    {
        var (clicks, _, _) = TwoButtons();
        var input = host.Engine.Input;

        input.SetButton(0, true, Left);
        input.SetButton(0, false, Left);
        host.Step();
        // The second click arrives while the first one's release is still waiting to be shown.
        input.SetButton(0, true, Right);
        input.SetButton(0, false, Right);
        input.SetPointerPosition(Empty);
        host.Step(4);

        // The order counts too: L's release must be handled before R's press.
        Assert.Equal(new[] { "L", "R" }, clicks);
    }

    [Fact]
    public void A_quick_press_released_elsewhere_is_no_click()
    {
        var (clicks, _, _) = TwoButtons();
        var input = host.Engine.Input;

        input.SetButton(0, true, Left);
        input.SetButton(0, false, Empty);
        host.Step(3);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Frame_of_a_quick_press_reports_the_press_point_and_the_next_one_the_release()
    {
        var input = host.Engine.Input;
        input.SetPointerPosition(Empty);
        host.Step();

        input.SetButton(0, true, Left);
        input.SetPointerPosition(Right);
        input.SetButton(0, false, Right);
        input.SetPointerPosition(Empty);
        // Three positions are waiting now. The frames must show them in turn: Left with the press,
        // Right with the release, then Empty.
        host.Step();
        Assert.True(input.GetButtonDown(0));
        Assert.Equal(Left, input.pointerPosition);

        host.Step();
        Assert.True(input.GetButtonUp(0));
        Assert.Equal(Right, input.pointerPosition);

        host.Step();
        Assert.Equal(Empty, input.pointerPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_presses_of_one_key_between_two_frames_are_each_a_frame_with_the_key_down(int presses)
    {
        var input = host.Engine.Input;
        for (int i = 0; i < presses; i++)
            input.AddKeyPress(KeyCode.Tab);
        // The key is already up again when the window reads its state.
        input.SetKey(KeyCode.Tab, false);

        var downs = new List<bool>();
        // For 3 presses, 5 frames run and give true, true, true, false, false; the two extra
        // frames show that no press is repeated.
        for (int frame = 0; frame < presses + 2; frame++)
        {
            host.Step();
            downs.Add(input.GetKeyDown(KeyCode.Tab));
        }

        Assert.Equal(Enumerable.Repeat(true, presses).Concat([false, false]), downs);
        Assert.False(input.GetKey(KeyCode.Tab));
    }
}
