using System.Numerics;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>Paints the level puzzle's flat-top hexagon cells with light from the top left and shade below.</summary>
public static class HexPainter
{
    /// <summary>Pixels per layout unit of the cell pictures, so they stay crisp on large windows.</summary>
    public const float DENSITY = 2f;

    static readonly float Sqrt3 = MathF.Sqrt(3f);

    /// <summary>A picture sized for a flat-top hexagon of circumradius <paramref name="radius"/> layout units plus a margin.</summary>
    public static PixelCanvas Canvas(float radius, float margin, out Vector2 center, out float r)
    {
        r = radius * DENSITY;
        int w = (int)MathF.Ceiling(2f * (radius + margin) * DENSITY);
        int h = (int)MathF.Ceiling((Sqrt3 * radius + 2f * margin) * DENSITY);
        center = new Vector2(w / 2f, h / 2f);
        return new PixelCanvas(w, h);
    }

    /// <summary>A flat-top hexagon with rounded corners.</summary>
    public static Func<Vector2, float> RoundHex(Vector2 center, float radius, float rounding)
    {
        // The inner hexagon is made once per shape, not once per pixel painted.
        var inner = Hexagon(center, radius - rounding, pointyTop: false);
        return p => inner(p) - rounding;
    }

    /// <summary>A raised piece cell: dark lip, lit body with a vertical gradient, and a gloss near the top.</summary>
    public static PixelCanvas Cell(Vector4 color, PieceSymbol symbol)
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        var dark = Palette.Darker(color, 0.32f);
        var light = Palette.Lighter(color, 0.28f);
        c.Fill(RoundHex(o, r - 1f, 10f), dark);
        float top = o.Y + r, bottom = o.Y - r;
        c.Fill(RoundHex(o + new Vector2(0, 3f), r - 7f, 9f), p => Palette.Mix(color, light, Math.Clamp((p.Y - bottom) / (top - bottom), 0f, 1f)));
        // A soft gloss on the upper half catches the light.
        c.Fill(Intersect(RoundHex(o + new Vector2(0, 3f), r - 14f, 8f), p => (o.Y + r * 0.18f) - p.Y),
            p => Palette.WithAlpha(Vector4.One, 0.10f + 0.22f * Math.Clamp((p.Y - o.Y) / r, 0f, 1f)));
        c.Fill(Segment(o + new Vector2(-r * 0.42f, r * 0.6f), o + new Vector2(-r * 0.12f, r * 0.68f), 7f), Palette.WithAlpha(Vector4.One, 0.55f));
        // The mark stands out from its own colour: dark on light colours, white on dark ones.
        var ink = Luminance(color) > 0.55f ? Palette.WithAlpha(Palette.Darker(color, 0.62f), 0.9f) : Palette.WithAlpha(Vector4.One, 0.92f);
        c.Fill(Symbol(symbol, o + new Vector2(0, 2f), r * 0.36f), ink);
        return c;
    }

    /// <summary>Relative lightness 0..1 of a colour as the eye sees it.</summary>
    public static float Luminance(Vector4 color) => 0.2126f * color.X + 0.7152f * color.Y + 0.0722f * color.Z;

    /// <summary>A piece symbol of half size <paramref name="s"/> around <paramref name="o"/>, bold enough to read in the tray.</summary>
    public static Func<Vector2, float> Symbol(PieceSymbol symbol, Vector2 o, float s) => SymbolArt.Shape(symbol, o, s);

    /// <summary>An empty board slot: a socket sunk into the board, shaded at the top, lit at the bottom.</summary>
    public static PixelCanvas Slot()
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        var baseColor = Palette.Hex(0xf4efdf);
        var rim = Palette.Hex(0xd3cab1);
        c.Fill(RoundHex(o, r - 1f, 10f), rim);
        c.Fill(RoundHex(o - new Vector2(0, 3f), r - 6f, 9f), p => Palette.Mix(Palette.Hex(0xe6dfca), baseColor, Math.Clamp((o.Y + r - p.Y) / (2f * r), 0f, 1f)));
        return c;
    }

    /// <summary>The board's outline layer: a larger hexagon, so neighbouring cells merge into one framed board.</summary>
    public static PixelCanvas Outline()
    {
        var c = Canvas(OUTLINE_RADIUS, 0f, out var o, out var r);
        c.Fill(RoundHex(o, r - 1f, 8f), Palette.Hex(0x4f7f78));
        return c;
    }

    /// <summary>Circumradius of the outline layer in layout units (the slots' is 42).</summary>
    public const float OUTLINE_RADIUS = 54f;

    /// <summary>A stone: a grey, rough cell with a few cracks, drawn above the board.</summary>
    public static PixelCanvas Stone()
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        var rock = Palette.Hex(0x8d8a83);
        c.Fill(RoundHex(o, r - 1f, 12f), Palette.Hex(0x5c5953));
        c.Fill(RoundHex(o + new Vector2(0, 3f), r - 7f, 11f), p => Palette.Mix(rock, Palette.Hex(0xb3afa6), Math.Clamp((p.Y - o.Y + r) / (2f * r), 0f, 1f)));
        var rng = new System.Random(11);
        for (int i = 0; i < 9; i++)
        {
            var at = o + new Vector2((float)(rng.NextDouble() - 0.5) * r * 1.1f, (float)(rng.NextDouble() - 0.5) * r * 0.95f);
            float pr = 4f + (float)rng.NextDouble() * 7f;
            c.Fill(Circle(at, pr), Palette.WithAlpha(Palette.Hex(0x6e6a63), 0.55f), (at, pr));
        }
        c.Fill(Segment(o + new Vector2(-r * 0.35f, r * 0.15f), o + new Vector2(-r * 0.05f, -r * 0.1f), 3f), Palette.WithAlpha(Palette.Hex(0x4a4742), 0.8f));
        c.Fill(Segment(o + new Vector2(-r * 0.05f, -r * 0.1f), o + new Vector2(r * 0.1f, -r * 0.45f), 3f), Palette.WithAlpha(Palette.Hex(0x4a4742), 0.8f));
        c.Fill(Segment(o + new Vector2(-r * 0.45f, r * 0.55f), o + new Vector2(-r * 0.1f, r * 0.66f), 6f), Palette.WithAlpha(Vector4.One, 0.35f));
        return c;
    }

    /// <summary>A tray place: a faint, soft hexagon on the tray panel.</summary>
    public static PixelCanvas TrayCell()
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        c.Fill(RoundHex(o, r - 2f, 12f), Palette.WithAlpha(Palette.Hex(0xb9c9c0), 0.55f));
        return c;
    }

    /// <summary>A piece cell's shadow: a blurred dark hexagon.</summary>
    public static PixelCanvas CellShadow()
    {
        var c = Canvas(Tile.EDGE_SIZE, 8f, out var o, out var r);
        c.Shadow(RoundHex(o, r - 4f, 12f), 10f, new Vector4(0.08f, 0.12f, 0.1f, 0.38f));
        return c;
    }

    /// <summary>The fit marker: a bright hexagon with a white rim over a slot the dragged piece would cover.</summary>
    public static PixelCanvas Highlight()
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        c.Fill(RoundHex(o, r - 1f, 10f), Palette.WithAlpha(Vector4.One, 0.95f));
        c.Fill(RoundHex(o, r - 8f, 8f), Palette.WithAlpha(Palette.Hex(0xfff3a8), 0.9f));
        return c;
    }

    /// <summary>
    /// The rim of a highlighted piece: one cell's share of a yellow band around the piece, drawn under its
    /// cells (the size of the board's outline layer, so on the board it takes the outline's place), with a
    /// dark edge so it reads on the light tray as well.
    /// </summary>
    public static PixelCanvas Rim()
    {
        var c = Canvas(OUTLINE_RADIUS, 0f, out var o, out var r);
        c.Fill(RoundHex(o, r - 1f, 8f), Palette.WithAlpha(Palette.Hex(0x3a3520), 0.85f));
        c.Fill(RoundHex(o, r - 5f, 8f), Palette.Hex(0xffd60a));
        return c;
    }

    /// <summary>A highlighted piece's sheen: a white cell silhouette laid over each cell, half transparent where it is drawn.</summary>
    public static PixelCanvas Sheen()
    {
        var c = Canvas(Tile.EDGE_SIZE, 0f, out var o, out var r);
        c.Fill(RoundHex(o, r - 1f, 10f), Vector4.One);
        return c;
    }

    /// <summary>A flat-top hexagon button face (level buttons), with a lip and a lit body.</summary>
    public static PixelCanvas Button(Vector4 color, int size = 200)
    {
        var c = new PixelCanvas(size, (int)(size * 0.9f));
        var o = new Vector2(c.Width / 2f, c.Height / 2f + 3f);
        float r = size / 2f - 8f;
        c.Shadow(RoundHex(o - new Vector2(0, 9f), r - 2f, 16f), 8f, new Vector4(0.1f, 0.12f, 0.06f, 0.3f));
        c.Fill(RoundHex(o - new Vector2(0, 5f), r, 16f), Palette.Darker(color, 0.25f));
        c.Fill(RoundHex(o + new Vector2(0, 2f), r - 2f, 16f), p => Palette.Mix(color, Palette.Lighter(color, 0.25f), Math.Clamp((p.Y - o.Y + r) / (2f * r), 0f, 1f)));
        return c;
    }
}
