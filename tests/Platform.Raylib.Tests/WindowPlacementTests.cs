using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class WindowPlacementTests
{
    private static readonly PixelRect Monitor = new(0, 0, 1920, 1080);

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]       // already on screen: left alone
    [InlineData(1840, 956, 540, 960, 1380, 120, 540, 960)]   // only an 80x124 corner showed
    [InlineData(-500, -300, 540, 960, 0, 0, 540, 960)]       // above and left of the monitor
    [InlineData(300, 600, 540, 960, 300, 120, 540, 960)]     // bottom below the monitor after a resize
    [InlineData(0, 0, 1080, 1920, 0, 0, 608, 1080)]          // taller than the monitor: the largest 9:16 that fits
    [InlineData(5000, 5000, 4000, 4000, 1312, 0, 608, 1080)] // far off and too large
    public void The_whole_window_ends_up_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = WindowPlacement.Fit(new PixelRect(x, y, w, h), Monitor, 9f / 16f);

        Assert.Equal(new PixelRect(ex, ey, ew, eh), fitted);
        Assert.True(fitted.X >= Monitor.X && fitted.Y >= Monitor.Y && fitted.Right <= Monitor.Right && fitted.Bottom <= Monitor.Bottom);
    }

    [Theory]
    [InlineData(100, 100, 0)]      // on the primary
    [InlineData(1800, 100, 1)]     // mostly on the second monitor
    [InlineData(1500, 100, 0)]     // mostly on the primary
    [InlineData(9000, 9000, 0)]    // on none: the primary
    public void The_monitor_is_the_one_that_holds_most_of_the_window(int x, int y, int expected)
    {
        PixelRect[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

        Assert.Equal(expected, WindowPlacement.MonitorFor(new PixelRect(x, y, 540, 960), monitors));
    }
}
