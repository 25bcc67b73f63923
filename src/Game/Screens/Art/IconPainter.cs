/*
 * Draws small pictures in code. The icon methods each start from a fresh square canvas, describe
 * shapes as functions from a point to a signed distance (negative inside), and fill them in order,
 * later fills over earlier ones. Union, Subtract and Intersect combine these functions before the
 * fill, so a hole has to be part of the shape and is not erased afterwards. Coordinates are
 * pixels, with y growing upwards.
 */
using System.Numerics;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>Paints the screens' icons: white on transparent so an image's colour tints them, except the coin.</summary>
public static class IconPainter
{
    /// <summary>
    /// Coordinates written below as plain numbers assume 128 pixels, so changing this alone does
    /// not rescale the icons.
    /// </summary>
    public const int SIZE = 128;
    static readonly Vector2 C = new(SIZE / 2f, SIZE / 2f);
    static readonly Vector4 W = Vector4.One;

    static PixelCanvas New() => new(SIZE, SIZE);

    public static PixelCanvas Gear()
    {
        var c = New();
        Func<Vector2, float> teeth = p =>
        {
            var d = p - C;
            float angle = MathF.Atan2(d.Y, d.X);
            // Eight teeth: the outline radius steps between two values around the turn.
            float wave = MathF.Cos(angle * 8f);
            // The cosine makes eight full waves per turn and stays above 0.2 for about 19.6 of
            // every 45 degrees: there a tooth reaches out to 50 pixels, and the gaps between stay
            // at 40.
            float r = wave > 0.2f ? 50f : 40f;
            return d.Length() - r;
        };
        c.Fill(Subtract(teeth, Circle(C, 17f)), W);
        return c;
    }

    public static PixelCanvas Speaker(bool on)
    {
        var c = New();
        var body = Union(RoundRect(new Vector2(34, 64), new Vector2(12, 16), 3f),
            Convex(new Vector2(36, 48), new Vector2(66, 22), new Vector2(66, 106), new Vector2(36, 80)));
        c.Fill(body, W);
        if (on)
        {
            var arcs = Union(Ring(new Vector2(62, 64), 22f, 8f), Ring(new Vector2(62, 64), 40f, 8f));
            // 74 - p.X is negative only right of x = 74, so the left part of both rings is dropped
            // and 8 pixels stay free beside the cone, which ends at x = 66.
            c.Fill(Intersect(arcs, p => 74f - p.X), W);
        }
        else
        {
            c.Fill(Union(Segment(new Vector2(82, 46), new Vector2(112, 82), 9f), Segment(new Vector2(82, 82), new Vector2(112, 46), 9f)), W);
        }
        return c;
    }

    public static PixelCanvas Close()
    {
        var c = New();
        c.Fill(Union(Segment(new Vector2(36, 36), new Vector2(92, 92), 16f), Segment(new Vector2(36, 92), new Vector2(92, 36), 16f)), W);
        return c;
    }

    public static PixelCanvas Home()
    {
        var c = New();
        var roof = Convex(new Vector2(14, 62), new Vector2(114, 62), new Vector2(64, 108));
        var body = RoundRect(new Vector2(64, 42), new Vector2(34, 30), 4f);
        var door = RoundRect(new Vector2(64, 28), new Vector2(10, 17), 3f);
        // The door starts at y 11 and the body at y 12, so the hole opens through the bottom edge
        // and leaves no sill.
        c.Fill(Subtract(Union(roof, body), door), W);
        return c;
    }

    public static PixelCanvas Cart()
    {
        var c = New();
        var basket = Convex(new Vector2(30, 50), new Vector2(100, 50), new Vector2(110, 92), new Vector2(24, 92));
        c.Fill(basket, W);
        c.Fill(Segment(new Vector2(10, 100), new Vector2(26, 100), 8f), W);
        c.Fill(Segment(new Vector2(26, 100), new Vector2(34, 48), 8f), W);
        c.Fill(Circle(new Vector2(42, 30), 9f), W);
        c.Fill(Circle(new Vector2(92, 30), 9f), W);
        return c;
    }

    public static PixelCanvas Flag()
    {
        var c = New();
        c.Fill(Segment(new Vector2(32, 14), new Vector2(32, 112), 10f), W);
        var cloth = RoundRect(new Vector2(70, 86), new Vector2(34, 22), 3f);
        c.Fill(Subtract(cloth, Convex(new Vector2(86, 86), new Vector2(110, 60), new Vector2(110, 112))), W);
        return c;
    }

    public static PixelCanvas Trophy()
    {
        var c = New();
        // p.Y - 108 is negative below the circle's centre, which keeps the lower half: a bowl from
        // y 66 to 108.
        var cup = Intersect(Circle(new Vector2(64, 108), 42f), p => p.Y - 108f);
        c.Fill(cup, W);
        c.Fill(Ring(new Vector2(26, 92), 13f, 8f), W);
        c.Fill(Ring(new Vector2(102, 92), 13f, 8f), W);
        c.Fill(RoundRect(new Vector2(64, 50), new Vector2(7, 16), 2f), W);
        c.Fill(RoundRect(new Vector2(64, 18), new Vector2(28, 8), 4f), W);
        return c;
    }

    public static PixelCanvas Play()
    {
        var c = New();
        c.Fill(Convex(new Vector2(40, 22), new Vector2(106, 64), new Vector2(40, 106)), W);
        return c;
    }

    public static PixelCanvas Pause()
    {
        var c = New();
        c.Fill(Union(RoundRect(new Vector2(44, 64), new Vector2(12, 40), 4f), RoundRect(new Vector2(84, 64), new Vector2(12, 40), 4f)), W);
        return c;
    }

    public static PixelCanvas Replay()
    {
        var c = New();
        // The square covers x 8 to 64 and y 64 to 120, the ring's upper left quarter. The
        // arrowhead sits at that gap, centred on the ring's top at y 100.
        var arc = Subtract(Ring(C, 36f, 14f), RoundRect(new Vector2(36, 92), new Vector2(28, 28), 0f));
        c.Fill(arc, W);
        c.Fill(Convex(new Vector2(46, 116), new Vector2(46, 84), new Vector2(74, 100)), W);
        return c;
    }

    public static PixelCanvas Next() => Play();

    public static PixelCanvas Levels()
    {
        var c = New();
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                c.Fill(RoundRect(new Vector2(30 + i * 34, 30 + j * 34), new Vector2(13, 13), 4f), W);
        return c;
    }

    public static PixelCanvas Help()
    {
        var c = New();
        // The test yields only 1 or -1, not a true distance. Its sign is enough to cut away the
        // ring's lower left part, but gives that edge no gradient.
        var hook = Intersect(Ring(new Vector2(64, 80), 22f, 14f), p => p.Y < 74f && p.X < 64f ? 1f : -1f);
        c.Fill(hook, W);
        c.Fill(Segment(new Vector2(64, 58), new Vector2(64, 46), 14f), W);
        c.Fill(Circle(new Vector2(64, 22), 9f), W);
        return c;
    }

    /// <summary>A gold coin with a rim and a star, in its own colours.</summary>
    public static PixelCanvas Coin()
    {
        var c = New();
        var gold = Palette.Hex(0xf8c630);
        c.Shadow(Circle(C - new Vector2(0, 4), 52f), 6f, Palette.Shade);
        c.Fill(Circle(C, 54f), Palette.Darker(gold, 0.25f));
        // The face is 4 pixels smaller than the dark disc and 3 higher, so the rim shows 7 pixels
        // below and 1 above. It must be filled after that disc, which would cover it.
        c.Fill(Circle(C + new Vector2(0, 3), 50f), gold);
        c.Fill(Ring(C + new Vector2(0, 3), 38f, 5f), Palette.Darker(gold, 0.15f));
        c.Fill(Star(C + new Vector2(0, 3), 26f, 11f), Palette.Lighter(gold, 0.55f));
        return c;
    }

    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner)
    {
        // Five-pointed star as the union of five kites from the centre.
        var points = new Func<Vector2, float>[5];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI * 2f / 5f;
            float l = a - MathF.PI / 5f;
            float r = a + MathF.PI / 5f;
            // For i = 0 the tip is at 90 degrees and the inner corners at 54 and 126; the next
            // kite begins at 126, so neighbours share an edge. Corners run counterclockwise, as in
            // the other Convex calls here.
            points[i] = Convex(center, center + new Vector2(MathF.Cos(l), MathF.Sin(l)) * inner,
                center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer, center + new Vector2(MathF.Cos(r), MathF.Sin(r)) * inner);
        }
        return p =>
        {
            // The smallest distance is the union: one kite containing the point is enough for a
            // negative result.
            float best = float.MaxValue;
            foreach (var point in points)
                best = MathF.Min(best, point(p));
            return best;
        };
    }
}
