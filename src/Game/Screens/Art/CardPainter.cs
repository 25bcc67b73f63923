using System.Numerics;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>Paints the pictures of the three game cards and the app's logo.</summary>
public static class CardPainter
{
    public const int SIZE = 320;
    static readonly float Sqrt3 = MathF.Sqrt(3f);

    /// <summary>A hexagonal tile with a darker rim and a lit top, as the games draw their blocks.</summary>
    public static void Tile(PixelCanvas c, Vector2 center, float radius, Vector4 color, bool pointyTop = true)
    {
        var around = (center, radius * 1.1f);
        c.Fill(Hexagon(center - new Vector2(0, radius * 0.08f), radius, pointyTop), Palette.Darker(color, 0.28f), around);
        c.Fill(Hexagon(center + new Vector2(0, radius * 0.04f), radius * 0.9f, pointyTop), color, around);
        c.Fill(Intersect(Hexagon(center + new Vector2(0, radius * 0.04f), radius * 0.9f, pointyTop), p => center.Y + radius * 0.18f - p.Y),
            Palette.WithAlpha(Palette.Lighter(color, 0.5f), 0.45f), around);
    }

    static PixelCanvas Backdrop(Vector4 color)
    {
        var c = new PixelCanvas(SIZE, SIZE);
        var box = RoundRect(new Vector2(SIZE / 2f), new Vector2(SIZE / 2f - 6), 44f);
        c.Fill(box, p => Palette.Mix(Palette.Lighter(color, 0.35f), color, 1f - p.Y / SIZE));
        return c;
    }

    /// <summary>The block puzzle: a hexagonal board with a few placed tiles.</summary>
    public static PixelCanvas HexagonCard()
    {
        var c = Backdrop(Palette.Hex(0xbfe3d4));
        var center = new Vector2(SIZE / 2f, SIZE / 2f);
        float r = 30f;
        int n = 0;
        for (int q = -2; q <= 2; q++)
        {
            for (int s = -2; s <= 2; s++)
            {
                if (Math.Abs(q + s) > 2)
                    continue;
                var p = center + new Vector2(Sqrt3 * r * (q + s / 2f), 1.5f * r * s);
                int pick = (q * 7 + s * 3 + 11) % 5;
                if (pick < 2)
                    c.Fill(Hexagon(p, r * 0.88f), Palette.WithAlpha(Palette.Ink, 0.18f), (p, r));
                else
                    Tile(c, p, r * 0.96f, Palette.Blocks[n++ % Palette.Blocks.Length]);
            }
        }
        return c;
    }

    /// <summary>The tower game: stacked coloured blocks with a hexagon resting on top.</summary>
    public static PixelCanvas TopplaCard()
    {
        var c = Backdrop(Palette.Hex(0xf9d9a8));
        var rows = new (float x, float w, int color)[]
        {
            (160, 200, 3), (112, 96, 0), (210, 96, 2), (160, 150, 1), (132, 70, 6), (196, 70, 5),
        };
        float y = 52f;
        for (int i = 0; i < rows.Length; i++)
        {
            var (x, w, color) = rows[i];
            float h = 34f;
            var col = Palette.Blocks[color];
            var block = RoundRect(new Vector2(x, y + h / 2f), new Vector2(w / 2f - 3, h / 2f - 2), 7f);
            var around = (new Vector2(x, y + h / 2f), w / 2f + 4f);
            c.Shadow(RoundRect(new Vector2(x, y + h / 2f - 3), new Vector2(w / 2f - 3, h / 2f - 2), 7f), 4f, Palette.Shade, around);
            c.Fill(block, Palette.Darker(col, 0.22f), around);
            c.Fill(RoundRect(new Vector2(x, y + h / 2f + 2), new Vector2(w / 2f - 5, h / 2f - 5), 6f), col, around);
            // Two blocks share a row where the tower splits.
            if (i == 1 || i == 4)
                continue;
            y += h;
        }
        y -= 34f;
        Tile(c, new Vector2(164, y + 34 + 38), 40f, Palette.Hex(0x8a6cf0), pointyTop: false);
        c.Fill(Segment(new Vector2(36, 34), new Vector2(284, 34), 6f), Palette.WithAlpha(Palette.Red, 0.75f));
        return c;
    }

    /// <summary>The level puzzle: a shaped region partly covered by pieces, one piece on its way in.</summary>
    public static PixelCanvas TangrixCard()
    {
        var c = Backdrop(Palette.Hex(0xc9d8f5));
        float r = 24f;
        var origin = new Vector2(120, 110);
        Vector2 Cell(int q, int s) => origin + new Vector2(Sqrt3 * r * (q + s / 2f), 1.5f * r * s);
        var region = new (int q, int s, int piece)[]
        {
            (0, 0, 0), (1, 0, 0), (2, 0, 1), (3, 0, 1), (-1, 1, 0), (0, 1, 2), (1, 1, 2), (2, 1, 1),
            (-1, 2, 2), (0, 2, 2), (1, 2, -1), (2, 2, -1), (-1, 3, -1), (0, 3, -1),
        };
        foreach (var (q, s, _) in region)
            c.Fill(Hexagon(Cell(q, s), r * 0.95f), Palette.WithAlpha(Palette.Ink, 0.16f), (Cell(q, s), r));
        var colors = new[] { Palette.Red, Palette.Teal, Palette.Orange };
        foreach (var (q, s, piece) in region)
            if (piece >= 0)
                Tile(c, Cell(q, s), r * 0.96f, colors[piece]);
        // The piece still in the player's hand floats up and right of its cells.
        var lift = new Vector2(34, 30);
        var hand = new[] { (1, 2), (2, 2), (0, 3) };
        foreach (var (q, s) in hand)
            c.Shadow(Hexagon(Cell(q, s) + lift - new Vector2(0, 10), r * 0.9f), 8f, Palette.Shade, (Cell(q, s) + lift - new Vector2(0, 10), r));
        foreach (var (q, s) in hand)
            Tile(c, Cell(q, s) + lift, r * 0.96f, Palette.Yellow);
        return c;
    }

    /// <summary>The app's mark: three tiles, one for each game.</summary>
    public static PixelCanvas Logo() => Logo(256);

    /// <summary>The app's mark painted at <paramref name="size"/> pixels square (the window and package icons).</summary>
    public static PixelCanvas Logo(int size)
    {
        var c = new PixelCanvas(size, size);
        float k = size / 256f;
        float r = 56f * k;
        var center = new Vector2(size / 2f, size / 2f - 6f * k);
        var spots = new[]
        {
            center + new Vector2(0, r * 0.95f),
            center + new Vector2(-Sqrt3 * r / 2f * 1.02f, -r * 0.55f),
            center + new Vector2(Sqrt3 * r / 2f * 1.02f, -r * 0.55f),
        };
        var colors = new[] { Palette.Red, Palette.Teal, Palette.Yellow };
        for (int i = 0; i < 3; i++)
            c.Shadow(Hexagon(spots[i] - new Vector2(0, 8 * k), r), MathF.Max(1f, 8f * k), Palette.Shade, (spots[i] - new Vector2(0, 8 * k), r));
        for (int i = 0; i < 3; i++)
            Tile(c, spots[i], r, colors[i]);
        return c;
    }
}
