namespace Platform.External;

/// <summary>
/// An RGB picture with 8 bits per channel, rows bottom first like screen points, optionally with a chain of
/// half-size mip levels. <see cref="ReadPixels(Rect, int, int)"/> copies a rectangle of the last drawn frame into it.
/// </summary>
public sealed class RgbPicture
{
    private readonly List<byte[]> mips = new();

    public RgbPicture(int width, int height, bool mipmaps = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        hasMipmaps = mipmaps;
        data = new byte[width * height * 3];
    }

    public int width { get; }

    public int height { get; }

    public bool hasMipmaps { get; }

    /// <summary>Full-size pixels, three bytes each, bottom row first.</summary>
    public byte[] data { get; }

    /// <summary>Levels including the full-size one (1 without mipmaps); valid after <see cref="Apply"/>.</summary>
    public int mipmapCount => 1 + mips.Count;

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return new Color32(0, 0, 0, 255);
        }

        var i = ((y * width) + x) * 3;
        return new Color32(data[i], data[i + 1], data[i + 2], 255);
    }

    /// <summary>
    /// Copies the screen rectangle <paramref name="source"/> (screen pixels, origin lower left) of the frame
    /// drawn last into the picture at (<paramref name="destX"/>, <paramref name="destY"/>). Read it after the
    /// frame was drawn (from a task waiting for the end of the frame). False when the backend cannot read back.
    /// </summary>
    public bool ReadPixels(Rect source, int destX, int destY)
    {
        var backend = Engine.Require().Backend;
        if (backend is null || !backend.TryReadPixels(out var frame, out var frameWidth, out var frameHeight))
        {
            Debug.LogWarning("ReadPixels: this backend cannot read the screen back.");
            return false;
        }

        ReadPixels(source, destX, destY, frame, frameWidth, frameHeight);
        return true;
    }

    /// <summary>The same from a given RGBA frame (bottom row first); parts outside the frame or the picture stay unchanged.</summary>
    public void ReadPixels(Rect source, int destX, int destY, Color32[] frame, int frameWidth, int frameHeight)
    {
        var sx = (int)MathF.Floor(source.x);
        var sy = (int)MathF.Floor(source.y);
        var w = (int)source.width;
        var h = (int)source.height;
        for (var row = 0; row < h; row++)
        {
            var fy = sy + row;
            var py = destY + row;
            if ((uint)fy >= (uint)frameHeight || (uint)py >= (uint)height)
            {
                continue;
            }

            for (var col = 0; col < w; col++)
            {
                var fx = sx + col;
                var px = destX + col;
                if ((uint)fx >= (uint)frameWidth || (uint)px >= (uint)width)
                {
                    continue;
                }

                var c = frame[(fy * frameWidth) + fx];
                var i = ((py * width) + px) * 3;
                data[i] = c.r;
                data[i + 1] = c.g;
                data[i + 2] = c.b;
            }
        }
    }

    /// <summary>Rebuilds the mip levels from the full-size pixels (each level averages 2 × 2 pixels of the one above).</summary>
    public void Apply()
    {
        mips.Clear();
        if (!hasMipmaps)
        {
            return;
        }

        var above = data;
        int aw = width, ah = height;
        while (aw > 1 || ah > 1)
        {
            int w = Math.Max(1, aw / 2), h = Math.Max(1, ah / 2);
            var level = new byte[w * h * 3];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    for (var ch = 0; ch < 3; ch++)
                    {
                        int sum = 0, n = 0;
                        for (var dy = 0; dy < 2; dy++)
                        {
                            for (var dx = 0; dx < 2; dx++)
                            {
                                int ax = Math.Min(aw - 1, (x * 2) + dx), ay = Math.Min(ah - 1, (y * 2) + dy);
                                sum += above[(((ay * aw) + ax) * 3) + ch];
                                n++;
                            }
                        }

                        level[(((y * w) + x) * 3) + ch] = (byte)((sum + (n / 2)) / n);
                    }
                }
            }

            mips.Add(level);
            above = level;
            aw = w;
            ah = h;
        }
    }

    /// <summary>The pixels of mip level <paramref name="level"/> (0 is full size).</summary>
    public byte[] GetMipLevel(int level) => level == 0 ? data : mips[level - 1];
}
