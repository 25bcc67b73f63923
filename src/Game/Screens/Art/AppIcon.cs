namespace Brontal;

/// <summary>The game's icon: the hub's logo, painted at the size a window or an icon file asks for.</summary>
public static class AppIcon
{
    /// <summary>Icon sizes the desktop packages ship (pixels square).</summary>
    public static IReadOnlyList<int> PackageSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Sizes handed to the window, so the title bar and the task switcher each pick a sharp one.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [32, 64, 128];

    /// <summary>The icon as straight-alpha RGBA bytes, rows from the top, as icon files and windows expect.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var bottomUp = CardPainter.Logo(size).ToRgba();
        var topDown = new byte[bottomUp.Length];
        int stride = size * 4;
        for (int y = 0; y < size; y++)
            Buffer.BlockCopy(bottomUp, y * stride, topDown, (size - 1 - y) * stride, stride);
        return topDown;
    }
}
