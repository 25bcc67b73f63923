/*
 * Checks how GamepadKeys turns pad readings into held keys. Read takes a reading and updates state
 * that is kept between calls, Holds answers from that state, and Feed passes the keys on to the
 * engine's input, where the next host.Step makes them visible as key presses.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class GamepadKeysTests
{
    [Theory]
    [InlineData(0.6f, 0.4f, true)]    // pressed past half way, still held above a third
    [InlineData(0.6f, 0.2f, false)]   // let go below a third
    [InlineData(0.45f, 0.45f, false)] // never past half way
    public void The_stick_holds_an_arrow_with_a_margin_so_a_resting_stick_never_flickers(float first, float then, bool held)
    {
        var pad = new GamepadKeys();
        pad.Read(new GamepadKeys.Reading { stick = new Vector2(first, 0f) });
        pad.Read(new GamepadKeys.Reading { stick = new Vector2(then, 0f) });

        Assert.Equal(held, pad.Holds(KeyCode.RightArrow));
        Assert.False(pad.Holds(KeyCode.LeftArrow));
    }

    [Fact]
    public void Buttons_hold_the_keys_the_games_answer_and_a_quick_press_still_reaches_the_frame()
    {
        using var host = new HeadlessHost();
        var pad = new GamepadKeys();
        var input = host.Engine.Input;

        pad.Read(new GamepadKeys.Reading { a = true, stick = new Vector2(0f, -0.9f) });
        pad.Feed(input);
        // The default reading lets go of everything before any frame has run, so the press must be
        // remembered until the step below.
        pad.Read(default);
        pad.Feed(input);
        host.Step();

        Assert.True(input.GetKeyDown(KeyCode.Return));
        // The stick was at y = -0.9: negative y means up.
        Assert.True(input.GetKeyDown(KeyCode.UpArrow));
        Assert.False(input.GetKeyDown(KeyCode.Escape));

        pad.Read(new GamepadKeys.Reading { b = true, start = true });
        pad.Feed(input);
        host.Step();
        Assert.True(input.GetKeyDown(KeyCode.Escape));
        Assert.True(input.GetKeyDown(KeyCode.Pause));
    }
}
