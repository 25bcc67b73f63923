using System.Numerics;
using Platform.Art;

namespace Zarn.Sarvo;

/// <summary>
/// Paints tower shapes as glossy lacquered wood pieces: one light-and-shade map per bitmap (bevel, gloss,
/// grooves between its cells, grain), then one coloured picture per colour from that map.
/// </summary>
/// <remarks>Pixels are RGBA bytes with row 0 at the bottom; the picture covers the bitmap's bounding box exactly,
/// so a sprite with its pivot in the middle sits on the shape's physics cells.</remarks>
public static class PiecePainter
{
    /// <summary>Per pixel: coverage, shade factor, gloss and rim darkness.</summary>
    public readonly record struct ShadeMap(int Width, int Height, float[] Coverage, float[] Shade, float[] Gloss, float[] Rim);

    public static ShadeMap BuildShade(int[,] map, int cellPx)
    {
        int rows = map.GetLength(0), cols = map.GetLength(1);
        int w = cols * cellPx, h = rows * cellPx;
        var cov = new float[w * h];
        var shade = new float[w * h];
        var gloss = new float[w * h];
        var rim = new float[w * h];
        float inset = cellPx * 0.035f;
        float radius = cellPx * 0.16f;
        float bevel = cellPx * 0.16f;
        var light = Vector2.Normalize(new Vector2(-0.5f, 0.85f));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Distance(map, p, cellPx, inset, radius);
                float c = Math.Clamp(0.5f - d, 0f, 1f);
                int i = y * w + x;
                cov[i] = c;
                if (c <= 0f)
                    continue;
                float depth = -d;
                const float e = 0.75f;
                var g = new Vector2(
                    Distance(map, p + new Vector2(e, 0), cellPx, inset, radius) - Distance(map, p - new Vector2(e, 0), cellPx, inset, radius),
                    Distance(map, p + new Vector2(0, e), cellPx, inset, radius) - Distance(map, p - new Vector2(0, e), cellPx, inset, radius));
                float len = g.Length();
                var n = len > 1e-5f ? g / len : Vector2.Zero;
                float edge = Math.Clamp(1f - depth / bevel, 0f, 1f);
                float lit = Vector2.Dot(n, light);
                float face = 0.93f + 0.12f * (p.Y / h);
                float groove = Groove(map, p, cellPx);
                float grain = Grain(p, cellPx);
                shade[i] = face + edge * edge * lit * 0.45f - edge * 0.04f - groove * 0.22f + grain;
                // Gloss: a soft highlight band near the top of every cell of the piece.
                float cy = (p.Y % cellPx) / cellPx;
                float cx = (p.X % cellPx) / cellPx;
                float band = Math.Clamp(1f - MathF.Abs(cy - 0.76f) / 0.12f, 0f, 1f) * Math.Clamp(1f - MathF.Abs(cx - 0.45f) / 0.38f, 0f, 1f);
                gloss[i] = band * (1f - edge) * (1f - groove);
                rim[i] = Math.Clamp(1f - depth / 1.7f, 0f, 1f);
            }
        }
        return new ShadeMap(w, h, cov, shade, gloss, rim);
    }

    /// <summary>The piece in colour (r, g, b in 0..1) from its shade map.</summary>
    public static Picture Colourise(in ShadeMap s, Vector3 rgb)
    {
        var pixels = new byte[s.Width * s.Height * 4];
        var dark = rgb * 0.42f;
        for (int i = 0; i < s.Coverage.Length; i++)
        {
            float a = s.Coverage[i];
            if (a <= 0f)
                continue;
            var c = rgb * s.Shade[i];
            c = Vector3.Lerp(c, Vector3.One, s.Gloss[i] * 0.42f);
            c = Vector3.Lerp(c, dark, s.Rim[i] * 0.85f);
            int o = i * 4;
            pixels[o] = Picture.ToByte(c.X);
            pixels[o + 1] = Picture.ToByte(c.Y);
            pixels[o + 2] = Picture.ToByte(c.Z);
            pixels[o + 3] = Picture.ToByte(a);
        }
        return new Picture(s.Width, s.Height, pixels);
    }

    /// <summary>Signed distance to the union of the filled cells, outer corners rounded; negative inside.</summary>
    private static float Distance(int[,] map, Vector2 p, int cellPx, float inset, float radius)
    {
        int rows = map.GetLength(0), cols = map.GetLength(1);
        int col = Math.Clamp((int)(p.X / cellPx), 0, cols - 1);
        int rowFromBottom = Math.Clamp((int)(p.Y / cellPx), 0, rows - 1);
        float best = float.MaxValue;
        float half = cellPx * 0.5f;
        float grow = half + radius + 1f;
        for (int dr = -1; dr <= 1; dr++)
        {
            for (int dc = -1; dc <= 1; dc++)
            {
                int c = col + dc, rb = rowFromBottom + dr;
                if (c < 0 || c >= cols || rb < 0 || rb >= rows)
                    continue;
                int r = rows - 1 - rb;
                if (map[r, c] != 1)
                    continue;
                // Boxes grow towards filled neighbours so the piece has no seams between its own cells.
                float left = c > 0 && map[r, c - 1] == 1 ? grow : half - inset;
                float right = c < cols - 1 && map[r, c + 1] == 1 ? grow : half - inset;
                float down = r < rows - 1 && map[r + 1, c] == 1 ? grow : half - inset;
                float up = r > 0 && map[r - 1, c] == 1 ? grow : half - inset;
                var centre = new Vector2(c * cellPx + half, rb * cellPx + half);
                var q = p - centre;
                float hx = (left + right) * 0.5f, hy = (up + down) * 0.5f;
                var mid = new Vector2((right - left) * 0.5f, (up - down) * 0.5f);
                best = MathF.Min(best, Sdf.RoundedBox(q - mid, new Vector2(hx, hy), radius));
            }
        }
        return best;
    }

    /// <summary>A thin engraved line where two cells of the same piece meet (0..1).</summary>
    private static float Groove(int[,] map, Vector2 p, int cellPx)
    {
        int rows = map.GetLength(0), cols = map.GetLength(1);
        float fx = p.X / cellPx, fy = p.Y / cellPx;
        float v = 0f;
        int nearCol = (int)MathF.Round(fx);
        if (nearCol > 0 && nearCol < cols && MathF.Abs(fx - nearCol) * cellPx < 1.6f)
        {
            int r = rows - 1 - Math.Clamp((int)fy, 0, rows - 1);
            if (map[r, nearCol - 1] == 1 && map[r, nearCol] == 1)
                v = MathF.Max(v, 1f - MathF.Abs(fx - nearCol) * cellPx / 1.6f);
        }
        int nearRow = (int)MathF.Round(fy);
        if (nearRow > 0 && nearRow < rows && MathF.Abs(fy - nearRow) * cellPx < 1.6f)
        {
            int c = Math.Clamp((int)fx, 0, cols - 1);
            int rUpper = rows - 1 - nearRow, rLower = rows - nearRow;
            if (map[rUpper, c] == 1 && map[rLower, c] == 1)
                v = MathF.Max(v, 1f - MathF.Abs(fy - nearRow) * cellPx / 1.6f);
        }
        return v;
    }

    /// <summary>A faint horizontal wood grain.</summary>
    private static float Grain(Vector2 p, int cellPx)
    {
        float u = p.Y / cellPx * 9f + MathF.Sin(p.X / cellPx * 2.3f) * 0.9f + MathF.Sin(p.X / cellPx * 7.1f) * 0.2f;
        return MathF.Sin(u * MathF.PI) * 0.025f;
    }
}
