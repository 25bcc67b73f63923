using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly 9:16
    [InlineData(1280, 720, 437, 0, 405, 720)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // tall: bars top and bottom
    [InlineData(1, 1, 0, 0, 1, 1)]             // degenerate window still gives a drawable area
    public void Content_keeps_the_given_shape_and_is_centred(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal((x, y, w, h), WindowHost.FitContent(ww, wh, 9f / 16f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_shape_the_content_fills_the_window(float aspect)
    {
        Assert.Equal((0, 0, 1280, 720), WindowHost.FitContent(1280, 720, aspect));
    }
}
