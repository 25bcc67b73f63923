namespace Platform;

/// <summary>
/// An RGBA pixel buffer drawn in code. Row 0 is the bottom row. <see cref="Apply"/> bumps
/// <see cref="version"/> so the backend uploads the pixels again.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public int width { get; }

    public int height { get; }

    public string name { get; set; } = "";

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; the backend compares it with what it uploaded.</summary>
    public int version { get; private set; } = 1;

    /// <summary>Backend's cached handle for the uploaded copy.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>The pixels, bottom row first; change them, then call <see cref="Apply"/>.</summary>
    public Color32[] pixelBuffer => pixels;

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
            pixels[y * width + x] = color;
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height)
            pixels[y * width + x] = color;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Copies the last drawn frame (or the part <paramref name="source"/> covers) into this texture at (destX, destY).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var backend = Engine.Current?.Backend;
        if (backend is null || !backend.TryReadPixels(out var frame, out int fw, out int fh))
            return;
        int sx = (int)source.x, sy = (int)source.y, sw = (int)source.width, sh = (int)source.height;
        for (int y = 0; y < sh; y++)
        {
            int fy = sy + y, ty = destY + y;
            if ((uint)fy >= (uint)fh || (uint)ty >= (uint)height)
                continue;
            for (int x = 0; x < sw; x++)
            {
                int fx = sx + x, tx = destX + x;
                if ((uint)fx < (uint)fw && (uint)tx < (uint)width)
                    pixels[ty * width + tx] = frame[fy * fw + fx];
            }
        }
    }

    public void Apply() => version++;

    private int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);
}
