/*
 * Each method paints one icon on its own square canvas from New and returns it, layering fills so
 * that later ones cover earlier ones. Coordinates are pixels with y growing upward, written around
 * the centre C or as absolute points for a 128 pixel square, so changing SIZE alone would leave
 * the absolute ones behind. TowerArt calls these methods through the art cache and hands out the
 * sprites.
 */
using System.Numerics;
using Brontal;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Zarn.Sarvo;

/// <summary>Paints the tower screens' icons; the white ones take an image's tint, the gold star and the badges keep their colours.</summary>
public static class TowerIconPainter
{
    public const int SIZE = 128;
    static readonly Vector2 C = new(SIZE / 2f, SIZE / 2f);
    static readonly Vector4 W = Vector4.One;

    static PixelCanvas New() => new(SIZE, SIZE);

    /// <summary>The gold star of the balance and the store prices.</summary>
    public static PixelCanvas GoldStar()
    {
        var c = New();
        var gold = TowerPalette.Gold;
        c.Shadow(IconPainter.Star(C - new Vector2(0, 6), 56f, 26f), 6f, new Vector4(0.2f, 0.1f, 0.05f, 0.35f));
        c.Fill(IconPainter.Star(C - new Vector2(0, 3), 58f, 27f), Palette.Darker(gold, 0.3f));
        // The gradient runs from darker gold at y = 10 to lighter gold at y = 110; the centre, y =
        // 64, gets a mix of 0.54. The clamp holds points beyond that range at the end colours.
        c.Fill(IconPainter.Star(C, 56f, 26f), p => Palette.Mix(Palette.Darker(gold, 0.05f), Palette.Lighter(gold, 0.35f), Math.Clamp((p.Y - 10f) / 100f, 0f, 1f)));
        c.Fill(IconPainter.Star(C + new Vector2(0, 2), 30f, 14f), Palette.WithAlpha(Palette.Lighter(gold, 0.6f), 0.55f));
        c.Fill(Circle(C + new Vector2(-14, 22), 6f), new Vector4(1f, 1f, 1f, 0.75f));
        return c;
    }

    /// <summary>A plain white star, for the rate button.</summary>
    public static PixelCanvas Star()
    {
        var c = New();
        c.Fill(IconPainter.Star(C, 54f, 24f), W);
        return c;
    }

    public static PixelCanvas Lock()
    {
        var c = New();
        // Intersecting with 74 - p.Y, negative above y = 74, keeps the upper half of the ring as
        // the shackle.
        c.Fill(Intersect(Ring(new Vector2(64, 74), 26f, 12f), p => 74f - p.Y), W);
        // The legs continue the arc at x = 64 - 26 and 64 + 26 and sink 10 pixels into the body,
        // whose top is also y = 74, so no gap shows at the joint.
        c.Fill(Segment(new Vector2(38, 74), new Vector2(38, 64), 12f), W);
        c.Fill(Segment(new Vector2(90, 74), new Vector2(90, 64), 12f), W);
        var body = RoundRect(new Vector2(64, 42), new Vector2(40, 32), 10f);
        var hole = Union(Circle(new Vector2(64, 48), 8f), Segment(new Vector2(64, 46), new Vector2(64, 30), 7f));
        // The keyhole is cut from the shape before filling, so it stays transparent and the
        // background shows through; white is the only colour here, which keeps the icon tintable.
        c.Fill(Subtract(body, hole), W);
        return c;
    }

    /// <summary>The in-use mark: a green disc with a white tick.</summary>
    public static PixelCanvas CheckBadge()
    {
        var c = New();
        var green = TowerPalette.Green;
        c.Shadow(Circle(C - new Vector2(0, 5), 50f), 6f, new Vector4(0.1f, 0.1f, 0.05f, 0.35f));
        c.Fill(Circle(C - new Vector2(0, 3), 52f), Palette.Darker(green, 0.3f));
        c.Fill(Circle(C, 50f), green);
        // A faint gloss over the part above y = 70; alpha 0 leaves the rest green. It comes before
        // the tick, which stays on top.
        c.Fill(Circle(C, 50f), p => new Vector4(1f, 1f, 1f, p.Y > 70f ? 0.15f : 0f));
        c.Fill(Union(Segment(new Vector2(38, 66), new Vector2(56, 46), 13f), Segment(new Vector2(56, 46), new Vector2(92, 84), 13f)), W);
        return c;
    }

    /// <summary>A chevron pointing right; flipped for left.</summary>
    public static PixelCanvas Arrow(bool right)
    {
        var c = New();
        float s = right ? 1f : -1f;
        // Only the x offsets change sign: the tip lies at x = 82 for right and 46 for left, with
        // the arms starting at 48 or 80.
        var tip = C + new Vector2(s * 18f, 0);
        c.Fill(Union(Segment(C + new Vector2(-s * 16f, 36f), tip, 18f), Segment(C + new Vector2(-s * 16f, -36f), tip, 18f)), W);
        return c;
    }

    /// <summary>Three joined dots, the usual share mark.</summary>
    public static PixelCanvas Share()
    {
        var c = New();
        var a = new Vector2(36, 64);
        var b = new Vector2(90, 96);
        var d = new Vector2(90, 32);
        c.Fill(Union(Segment(a, b, 9f), Segment(a, d, 9f)), W);
        c.Fill(Union(Circle(a, 17f), Union(Circle(b, 17f), Circle(d, 17f))), W);
        return c;
    }

    /// <summary>A crown for the best score.</summary>
    public static PixelCanvas Crown()
    {
        var c = New();
        // The three spikes mirror around x = 64 and overlap at their bases; the band drawn after
        // them spans y = 24 to 52 and covers the base line at y = 40.
        c.Fill(Convex(new Vector2(14, 40), new Vector2(58, 40), new Vector2(10, 94)), W);
        c.Fill(Convex(new Vector2(36, 40), new Vector2(92, 40), new Vector2(64, 106)), W);
        c.Fill(Convex(new Vector2(70, 40), new Vector2(114, 40), new Vector2(118, 94)), W);
        c.Fill(RoundRect(new Vector2(64, 38), new Vector2(50, 14), 5f), W);
        c.Fill(Union(Circle(new Vector2(10, 96), 8f), Union(Circle(new Vector2(64, 108), 8f), Circle(new Vector2(118, 96), 8f))), W);
        return c;
    }
}
