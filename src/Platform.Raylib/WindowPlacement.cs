namespace Platform.RaylibBackend;

/// <summary>A screen rectangle in pixels, top-left origin as the window system counts.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Area shared with <paramref name="other"/>, 0 when they do not meet.</summary>
    public long Overlap(PixelRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Keeps the whole window on one monitor: a window larger than the monitor shrinks to the largest content-shaped
/// size that fits, and one that reaches past an edge moves back inside. A window with only a corner on
/// screen cannot be grabbed or seen, so nothing less than all of it is accepted.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The monitor that holds most of <paramref name="window"/>; the first (primary) when it meets none.</summary>
    public static int MonitorFor(PixelRect window, IReadOnlyList<PixelRect> monitors)
    {
        int best = 0;
        long most = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long overlap = window.Overlap(monitors[i]);
            if (overlap > most)
            {
                most = overlap;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Where and how large the window must be to lie wholly on <paramref name="monitor"/>; unchanged when it already does.
    /// A window too large for the monitor shrinks to the largest one of the content's shape.
    /// </summary>
    public static PixelRect Fit(PixelRect window, PixelRect monitor, float contentAspect)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
            return window;
        int w = window.Width, h = window.Height;
        if (w > monitor.Width || h > monitor.Height)
        {
            var (_, _, fw, fh) = WindowHost.FitContent(monitor.Width, monitor.Height, contentAspect);
            (w, h) = (fw, fh);
        }
        int x = Math.Clamp(window.X, monitor.X, monitor.Right - w);
        int y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - h);
        return new PixelRect(x, y, w, h);
    }
}
