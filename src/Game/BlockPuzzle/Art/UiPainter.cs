/*
 * Turns signed distances into white RGBA pixels, with negative values inside a shape and positive
 * outside. The three public painters visit each pixel centre, get its distance in pixels, turn
 * that into alpha and hand the result to Put. Icon first maps the pixel to a -1..1 square and asks
 * IconDistance, which picks a shape function by name. Shapes are combined with Min for a union,
 * Max for an overlap and Max with a negated distance for a cut-out. No state is kept between
 * calls; UiSprites wraps the arrays in cached sprites.
 */
using System.Numerics;
using static Platform.Art.Sdf;

namespace Zarn.Hexagon;

/// <summary>Paints the block puzzle's interface pieces: rounded panels, round buttons and simple white icons.</summary>
public static class UiPainter
{
    /// <summary>A white rounded rectangle with a soft lower shade, for tinted panels and buttons (RGBA, row 0 at the bottom).</summary>
    public static byte[] RoundedPanel(int w, int h, float radius)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(w / 2f, h / 2f);
                // Drawn a pixel inside the picture, so the soft edge never meets the border.
                var d = RoundedBox(p, new Vector2(w / 2f, h / 2f), radius + 1) + 1;
                // Alpha falls from 1 to 0 across one pixel around the outline. On a straight side
                // the outermost pixel centre has d = 0.5 and alpha 0, and the next one in has d =
                // -0.5 and alpha 1.
                var a = System.Math.Clamp(0.5f - d, 0f, 1f);
                var shade = y < radius * 0.5f ? 0.88f : 1f;
                Put(px, w, x, y, new Vector3(shade), a);
            }
        }

        return px;
    }

    /// <summary>A white disc.</summary>
    public static byte[] Disc(int size)
    {
        var px = new byte[size * size * 4];
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The radius is one pixel short of half the size, so the soft rim fits inside the
                // picture: 63 for a size of 128.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c)) - (c - 1);
                var shade = y < size * 0.12f ? 0.85f : 1f;
                Put(px, size, x, y, new Vector3(shade), System.Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return px;
    }

    /// <summary>A white icon on a transparent square; <paramref name="kind"/> is one of the names below.</summary>
    public static byte[] Icon(string kind, int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Icon space: -1..1 on both axes, y up.
                var p = (new Vector2(x + 0.5f, y + 0.5f) / size * 2f) - Vector2.One;
                // Icon distances are in half-widths of the picture, so they are scaled to pixels
                // to keep the soft edge one pixel wide at any size. At size 96 the factor is 48.
                var d = IconDistance(kind, p) * size / 2f;
                Put(px, size, x, y, Vector3.One, System.Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return px;
    }

    /// <summary>
    /// Negating p.X mirrors a shape, which is how "left" and "restart" reuse the code of "right"
    /// and "undo". An unknown name gives distance 1, far outside any shape, so the icon comes out
    /// fully transparent instead of failing.
    /// </summary>
    private static float IconDistance(string kind, Vector2 p) => kind switch
    {
        "pause" => MathF.Min(Box(p - new Vector2(-0.28f, 0), new Vector2(0.13f, 0.5f)), Box(p - new Vector2(0.28f, 0), new Vector2(0.13f, 0.5f))),
        "left" => Chevron(new Vector2(-p.X, p.Y)),
        "right" => Chevron(p),
        "undo" => Undo(p),
        "restart" => Undo(new Vector2(-p.X, p.Y)),
        "sound" => MathF.Min(Speaker(p), Waves(p)),
        "mute" => MathF.Min(Speaker(p), Cross(p - new Vector2(0.5f, 0), 0.25f)),
        "home" => House(p),
        "close" => Cross(p, 0.42f),
        "crown" => Crown(p),
        "sun" => MathF.Min(Vector2.Distance(p, Vector2.Zero) - 0.42f, Rays(p)),
        "flower" => Flower(p),
        "leaf" => Leaf(p),
        "snow" => Snow(p),
        "bomb" => MathF.Min(Vector2.Distance(p, new Vector2(-0.08f, -0.12f)) - 0.62f, Box(Rotate(p - new Vector2(0.42f, 0.56f), 0.7f), new Vector2(0.1f, 0.22f))),
        "play" => Triangle(p),
        "boards" => MathF.Min(
            MathF.Min(Box(p - new Vector2(-0.3f, 0.3f), new Vector2(0.2f, 0.2f)), Box(p - new Vector2(0.3f, 0.3f), new Vector2(0.2f, 0.2f))),
            MathF.Min(Box(p - new Vector2(-0.3f, -0.3f), new Vector2(0.2f, 0.2f)), Box(p - new Vector2(0.3f, -0.3f), new Vector2(0.2f, 0.2f)))),
        _ => 1f,
    };

    private static float Chevron(Vector2 p) =>
        MathF.Min(Segment(p, new Vector2(-0.2f, 0.5f), new Vector2(0.25f, 0f), 0.12f), Segment(p, new Vector2(-0.2f, -0.5f), new Vector2(0.25f, 0f), 0.12f));

    private static float Undo(Vector2 p)
    {
        // A U-turn arrow (left-pointing head, shaft, a bend down and a shaft back), unlike the round restart arrow.
        var q = p - new Vector2(-0.5f, 0.28f);
        // Multiplying the point by 2.4 shrinks the triangle by that factor, and dividing the
        // result brings the distance back to icon units, which the edge softening relies on.
        var head = Triangle(new Vector2(-q.X, q.Y) * 2.4f) / 2.4f;
        var top = Box(p - new Vector2(-0.1f, 0.28f), new Vector2(0.32f, 0.1f));
        // A ring of radius 0.33, cut to its right half by 0.22 - p.X. Its ends lie at y = -0.05 ±
        // 0.33, so 0.28 and -0.38, the centre heights of the two shafts; move one and the others
        // must follow.
        var bend = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0.22f, -0.05f)) - 0.33f) - 0.1f, 0.22f - p.X);
        var bottom = Box(p - new Vector2(0.02f, -0.38f), new Vector2(0.2f, 0.1f));
        return MathF.Min(MathF.Min(head, top), MathF.Min(bend, bottom));
    }

    /// <summary>
    /// The corners run counter-clockwise, so each Edge is negative on the inner side and the
    /// largest of the three is negative only inside.
    /// </summary>
    private static float Triangle(Vector2 p)
    {
        var a = new Vector2(-0.35f, 0.45f);
        var b = new Vector2(-0.35f, -0.45f);
        var c = new Vector2(0.45f, 0);
        return MathF.Max(MathF.Max(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));
    }

    /// <summary>
    /// The cone starts at x = -0.45, inside the box that ends at -0.41, so no seam shows between
    /// them.
    /// </summary>
    private static float Speaker(Vector2 p) =>
        MathF.Min(Box(p - new Vector2(-0.55f, 0), new Vector2(0.14f, 0.2f)),
            MathF.Max(MathF.Max(Edge(p, new Vector2(-0.45f, -0.2f), new Vector2(-0.1f, -0.55f)), -p.X - 0.45f),
                MathF.Max(Edge(p, new Vector2(-0.1f, 0.55f), new Vector2(-0.45f, 0.2f)), p.X + 0.1f)));

    private static float Waves(Vector2 p)
    {
        var r = Vector2.Distance(p, new Vector2(-0.1f, 0));
        var band = MathF.Min(MathF.Abs(r - 0.35f), MathF.Abs(r - 0.62f)) - 0.07f;
        // Keeps only the parts of both rings to the right of x = 0.1 + 0.2 * |y|, which leaves two
        // arcs facing away from the speaker.
        return MathF.Max(band, -(p.X - 0.1f) + (MathF.Abs(p.Y) * 0.2f));
    }

    private static float Cross(Vector2 p, float s) =>
        MathF.Min(Segment(p, new Vector2(-s), new Vector2(s), 0.09f), Segment(p, new Vector2(-s, s), new Vector2(s, -s), 0.09f));

    private static float House(Vector2 p)
    {
        var roof = Tri(p, new Vector2(-0.82f, 0.02f), new Vector2(0.82f, 0.02f), new Vector2(0, 0.78f));
        var body = Box(p - new Vector2(0, -0.32f), new Vector2(0.52f, 0.38f));
        // The door reaches down to -0.72, just past the body's bottom at -0.70, so the cut leaves
        // no sliver of wall beneath it.
        var door = Box(p - new Vector2(0, -0.48f), new Vector2(0.14f, 0.24f));
        return MathF.Max(MathF.Min(roof, body), -door);
    }

    private static float Crown(Vector2 p)
    {
        var band = Box(p - new Vector2(0, -0.42f), new Vector2(0.66f, 0.16f));
        var d = band;
        foreach (var x in new[] { -0.5f, 0f, 0.5f })
        {
            // The spikes start at y = -0.3, below the band's top at -0.26, so they merge with it.
            d = MathF.Min(d, Tri(p, new Vector2(x - 0.3f, -0.3f), new Vector2(x + 0.3f, -0.3f), new Vector2(x, 0.55f)));
        }

        return d;
    }

    /// <summary>Signed distance to a triangle given counter-clockwise.</summary>
    private static float Tri(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Max(MathF.Max(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));

    private static float Rays(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var r = p.Length();
        // Adding 8.5 keeps the value positive, since % keeps the sign of its left side, and puts
        // the zero of the Abs on multiples of 45 degrees, giving eight rays. Multiplying by r *
        // 0.8 turns the fraction of a sector into roughly an arc length, so rays keep their width
        // outwards.
        var ray = MathF.Abs(((angle / (MathF.PI / 4)) + 8.5f) % 1f - 0.5f) * r * 0.8f - 0.07f;
        return MathF.Max(ray, MathF.Max(0.55f - r, r - 0.9f));
    }

    private static float Flower(Vector2 p)
    {
        var d = Vector2.Distance(p, Vector2.Zero) - 0.2f;
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5;
            d = MathF.Min(d, Vector2.Distance(p, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.45f) - 0.28f);
        }

        // Petals reach inwards only to 0.45 - 0.28 = 0.17, so the 0.13 hole cuts the centre disc
        // alone.
        return MathF.Max(d, -(Vector2.Distance(p, Vector2.Zero) - 0.13f));
    }

    private static float Leaf(Vector2 p)
    {
        var q = Rotate(p, -0.8f);
        var blade = MathF.Max(Vector2.Distance(q, new Vector2(0, -0.5f)) - 0.85f, Vector2.Distance(q, new Vector2(0, 0.5f)) - 0.85f);
        var vein = Segment(q, new Vector2(0, -0.75f), new Vector2(0, 0.6f), 0.05f);
        return MathF.Max(blade, -vein);
    }

    private static float Snow(Vector2 p)
    {
        var d = 1f;
        for (var i = 0; i < 3; i++)
        {
            // Each segment runs through the centre, so three of them 60 degrees apart make six
            // arms.
            var a = i * MathF.PI / 3;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f;
            d = MathF.Min(d, Segment(p, -dir, dir, 0.08f));
        }

        return d;
    }

    /// <summary>
    /// Callers rotate the sample point, so the drawn shape turns the opposite way.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, float a) =>
        new((p.X * MathF.Cos(a)) - (p.Y * MathF.Sin(a)), (p.X * MathF.Sin(a)) + (p.Y * MathF.Cos(a)));

    private static void Put(byte[] px, int w, int x, int y, Vector3 c, float a)
    {
        // Four bytes per pixel, row by row. Colour is not multiplied by alpha, and the casts drop
        // fractions: 0.88 is stored as 224.
        var i = ((y * w) + x) * 4;
        px[i] = (byte)System.Math.Clamp((int)(c.X * 255), 0, 255);
        px[i + 1] = (byte)System.Math.Clamp((int)(c.Y * 255), 0, 255);
        px[i + 2] = (byte)System.Math.Clamp((int)(c.Z * 255), 0, 255);
        px[i + 3] = (byte)System.Math.Clamp((int)(a * 255), 0, 255);
    }
}
