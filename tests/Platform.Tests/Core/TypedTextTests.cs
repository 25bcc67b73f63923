/*
 * Checks that characters passed to AddTyped appear in Input.inputString after the next Step, last
 * one frame and lose control characters.
 */
namespace Platform.Tests.Core;

public sealed class TypedTextTests
{
    [Fact]
    public void Typed_characters_show_for_one_frame_in_order_without_control_characters()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        foreach (var c in "a/\b\u0001é.")
            input.AddTyped(c);
        Assert.Equal("", Input.inputString);

        host.Step();
        Assert.Equal("a/é.", Input.inputString);

        host.Step();
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void A_frame_keeps_at_most_sixty_four_typed_characters()
    {
        using var host = new HeadlessHost();
        host.Type(new string('x', 100));
        // A hundred characters go in and 64 come out; the rest are dropped.
        Assert.Equal(new string('x', 64), Input.inputString);
    }
}
