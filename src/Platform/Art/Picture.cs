namespace Platform.Art;

/// <summary>A painted picture: straight-alpha RGBA bytes, four per pixel, row 0 at the bottom.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>A picture whose colour at each pixel centre (x + 0.5, y + 0.5) comes from <paramref name="at"/>, channels 0..1.</summary>
    public static Picture Paint(int width, int height, Func<float, float, System.Numerics.Vector4> at)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = at(x + 0.5f, y + 0.5f);
                int o = (y * width + x) * 4;
                px[o] = ToByte(c.X);
                px[o + 1] = ToByte(c.Y);
                px[o + 2] = ToByte(c.Z);
                px[o + 3] = ToByte(c.W);
            }
        }
        return new Picture(width, height, px);
    }

    /// <summary>A channel 0..1 as a byte, rounded to the nearest.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
