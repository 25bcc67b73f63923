using System.Numerics;
using Platform.Art;

namespace Zarn.Hexagon;

/// <summary>
/// Paints block-puzzle cells into RGBA pixels: raised, lit tiles in a colour and recessed empty slots,
/// each in the outline of its board (square, pointy hexagon, upward triangle).
/// </summary>
/// <remarks>
/// Shapes are signed distance fields, so edges are anti-aliased and the bevel follows the outline. Triangles
/// are lit from the side, because the board turns every other one upside down by a negative scale.
/// </remarks>
public static class CellPainter
{
    /// <summary>Pixel size of a sprite of the shape for a given width.</summary>
    public static (int Width, int Height) SizeOf(CellShape shape, int width) => shape switch
    {
        CellShape.Hexagon => (width, (int)MathF.Round(width / 0.8660254f)),
        CellShape.Triangle => (width, (int)MathF.Round(width * 0.8660254f)),
        _ => (width, width),
    };

    /// <summary>A raised tile of colour (r, g, b) in 0..1; pixels are RGBA bytes, row 0 at the bottom.</summary>
    public static byte[] PaintTile(CellShape shape, int width, Vector3 rgb)
    {
        var (w, h) = SizeOf(shape, width);
        var pixels = new byte[w * h * 4];
        var light = shape == CellShape.Triangle ? Vector2.Normalize(new Vector2(-1f, 0.15f)) : Vector2.Normalize(new Vector2(-0.45f, 0.9f));
        var inset = width * 0.05f;
        var bevel = width * 0.13f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Distance(shape, p, w, h) + inset;
                var shadowD = Distance(shape, p + new Vector2(0, width * 0.035f), w, h) + inset;
                var coverage = Coverage(d);
                var shadow = shape == CellShape.Triangle ? 0f : Coverage(shadowD - 1.5f) * 0.28f;
                if (coverage <= 0f && shadow <= 0f)
                {
                    continue;
                }

                var depth = -d;
                var n = Gradient(shape, p, w, h);
                var edge = System.Math.Clamp(1f - (depth / bevel), 0f, 1f);
                var lit = Vector2.Dot(n, light);
                var face = FaceShade(shape, p, w, h);
                var shade = face + (edge * edge * lit * 0.42f) - (edge * 0.05f);
                var c = rgb * shade;

                // A soft gloss on the upper face, and a dark rim that keeps neighbouring tiles apart.
                var gloss = Gloss(shape, p, w, h) * (1f - edge);
                c = Vector3.Lerp(c, Vector3.One, gloss * 0.35f);
                var rim = System.Math.Clamp(1f - (depth / 1.6f), 0f, 1f);
                c = Vector3.Lerp(c, rgb * 0.45f, rim * 0.8f);
                Blend(pixels, (((y * w) + x) * 4), c, coverage, shadow);
            }
        }

        return pixels;
    }

    /// <summary>An empty slot: a recessed, translucent cell of colour (r, g, b) and opacity.</summary>
    public static byte[] PaintSlot(CellShape shape, int width, Vector3 rgb, float opacity)
    {
        var (w, h) = SizeOf(shape, width);
        var pixels = new byte[w * h * 4];
        var inset = width * 0.05f;
        var bevel = width * 0.12f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Distance(shape, p, w, h) + inset;
                var coverage = Coverage(d);
                if (coverage <= 0f)
                {
                    continue;
                }

                var depth = -d;
                var n = Gradient(shape, p, w, h);
                var edge = System.Math.Clamp(1f - (depth / bevel), 0f, 1f);

                // Recessed: the upper inner wall is in shade, the lower one catches the light.
                var lit = -n.Y;
                var shade = 1f + (edge * lit * 0.35f);
                var c = rgb * shade;
                var alpha = opacity * (0.85f + (edge * 0.3f));
                Blend(pixels, ((y * w) + x) * 4, c, coverage * System.Math.Clamp(alpha, 0f, 1f), 0f);
            }
        }

        return pixels;
    }

    private static float Coverage(float d) => System.Math.Clamp(0.5f - d, 0f, 1f);

    private static void Blend(byte[] pixels, int i, Vector3 c, float alpha, float shadow)
    {
        // Shadow (black) under the tile, composited as premultiplied colour before unpremultiplying.
        var a = alpha + (shadow * (1f - alpha));
        if (a <= 0f)
        {
            return;
        }

        var rgb = c * alpha / a;
        pixels[i] = ToByte(rgb.X);
        pixels[i + 1] = ToByte(rgb.Y);
        pixels[i + 2] = ToByte(rgb.Z);
        pixels[i + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float FaceShade(CellShape shape, Vector2 p, int w, int h)
    {
        if (shape == CellShape.Triangle)
        {
            // Radial around the inner centre, so an upside-down copy looks the same.
            var centre = new Vector2(w / 2f, h / 3f);
            var r = Vector2.Distance(p, centre) / (h * 0.66f);
            return 1.06f - (0.12f * r);
        }

        return 0.92f + (0.14f * (p.Y / h));
    }

    private static float Gloss(CellShape shape, Vector2 p, int w, int h)
    {
        var centre = shape == CellShape.Triangle ? new Vector2(w * 0.5f, h * 0.36f) : new Vector2(w * 0.42f, h * 0.68f);
        var radius = shape == CellShape.Triangle ? new Vector2(w * 0.16f, h * 0.13f) : new Vector2(w * 0.3f, h * 0.16f);
        var q = (p - centre) / radius;
        var v = 1f - q.LengthSquared();
        return System.Math.Clamp(v, 0f, 1f);
    }

    private static Vector2 Gradient(CellShape shape, Vector2 p, int w, int h)
    {
        const float e = 0.75f;
        var dx = Distance(shape, p + new Vector2(e, 0), w, h) - Distance(shape, p - new Vector2(e, 0), w, h);
        var dy = Distance(shape, p + new Vector2(0, e), w, h) - Distance(shape, p - new Vector2(0, e), w, h);
        var g = new Vector2(dx, dy);
        var len = g.Length();
        return len > 1e-5f ? g / len : Vector2.Zero;
    }

    /// <summary>Signed distance in pixels to the outline filling a w × h box; negative inside.</summary>
    public static float Distance(CellShape shape, Vector2 p, int w, int h) => shape switch
    {
        CellShape.Hexagon => HexDistance(p - new Vector2(w / 2f, h / 2f), w / 2f),
        CellShape.Triangle => TriangleDistance(p, w, h),
        _ => Sdf.RoundedBox(p - new Vector2(w / 2f, h / 2f), new Vector2(w / 2f, h / 2f), w * 0.16f),
    };

    private static float HexDistance(Vector2 p, float apothem)
    {
        // Pointy-top hexagon: flat sides left and right at |x| = apothem; slightly rounded corners.
        const float r = 0.06f;
        var a = apothem * (1f - r);
        p = Vector2.Abs(p);
        var d = MathF.Max(p.X, (p.X * 0.5f) + (p.Y * 0.8660254f));
        return d - a - (apothem * r);
    }

    private static float TriangleDistance(Vector2 p, int w, int h)
    {
        // Upward triangle with its base on y = 0; distance to the three edges, softened at the corners.
        var a = new Vector2(0, 0);
        var b = new Vector2(w, 0);
        var c = new Vector2(w / 2f, h);
        var d = MathF.Max(MathF.Max(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a));
        return d;
    }

    private static float EdgeDistance(Vector2 p, Vector2 from, Vector2 to)
    {
        var edge = Vector2.Normalize(to - from);
        var outward = new Vector2(edge.Y, -edge.X);
        return Vector2.Dot(p - from, outward);
    }
}
