/*
 * Composes the picture back to front on a fresh canvas, with y growing upward. Paint stacks the
 * rows through Block, sets the hexagon and its face on top, then adds the stars. The height left
 * by the row loop places the hexagon, so the tower has to be built first. TowerArt turns the
 * returned canvas into a cached sprite.
 */
using System.Numerics;
using Brontal;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Zarn.Sarvo;

/// <summary>Paints the menu's emblem: a leaning tower of coloured blocks with the smiling hexagon balanced on top.</summary>
public static class TowerEmblemPainter
{
    public const int WIDTH = 360, HEIGHT = 320;

    public static PixelCanvas Paint()
    {
        var c = new PixelCanvas(WIDTH, HEIGHT);
        Vector4[] colors = [TowerPalette.Coral, TowerPalette.Orange, TowerPalette.Gold, TowerPalette.Green, TowerPalette.Teal, TowerPalette.Sky];
        // Rows from the bottom; each row is split into blocks of a few cells, drawn with a lip like the game's shapes.
        int[][] rows = [[2, 3], [3, 2], [1, 2, 2], [2, 3], [3, 2]];
        // Each row's widths add up to five cells, 170 pixels; another sum would leave a ragged
        // edge and put the hexagon off centre.
        const float cell = 34f, rowHeight = 34f, left = 95f;
        float y = 18f;
        int n = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            // Odd rows sit 4 pixels to the right; the hexagon's extra 2 centres it between both
            // kinds of row.
            float x = left + (r % 2 == 0 ? 0f : 4f);
            foreach (int width in rows[r])
            {
                var center = new Vector2(x + width * cell / 2f, y + rowHeight / 2f);
                var half = new Vector2(width * cell / 2f - 2f, rowHeight / 2f - 2f);
                // The count runs on across rows, so the third row takes teal, sky, then wraps to
                // coral.
                Block(c, center, half, colors[n++ % colors.Length]);
                x += width * cell;
            }
            y += rowHeight;
        }
        var hex = new Vector2(left + 2.5f * cell + 2f, y + 44f);
        c.Shadow(Shapes.Hexagon(hex - new Vector2(0, 8), 50f, pointyTop: false), 8f, new Vector4(0.1f, 0.05f, 0.2f, 0.35f), (hex, 62f));
        CardPainter.Tile(c, hex, 52f, TowerPalette.Purple, pointyTop: false);
        var ink = TowerPalette.Night;
        c.Fill(Circle(hex + new Vector2(-15, 6), 8f), Vector4.One, (hex, 60f));
        c.Fill(Circle(hex + new Vector2(15, 6), 8f), Vector4.One, (hex, 60f));
        c.Fill(Circle(hex + new Vector2(-13, 5), 4.5f), ink, (hex, 60f));
        c.Fill(Circle(hex + new Vector2(17, 5), 4.5f), ink, (hex, 60f));
        // Negative values count as inside, so only the ring's part below hex.Y - 6 stays: a smile.
        c.Fill(Intersect(Ring(hex + new Vector2(0, -2), 15f, 4.5f), p => p.Y - (hex.Y - 6f)), ink, (hex, 60f));
        // Stars drift off the tower, the prize of climbing down it.
        c.Fill(IconPainter.Star(new Vector2(52, 220), 22f, 10f), TowerPalette.Gold);
        c.Fill(IconPainter.Star(new Vector2(312, 180), 17f, 7.5f), TowerPalette.Gold);
        c.Fill(IconPainter.Star(new Vector2(300, 262), 11f, 5f), Palette.Lighter(TowerPalette.Gold, 0.4f));
        return c;
    }

    static void Block(PixelCanvas c, Vector2 center, Vector2 half, Vector4 color)
    {
        var around = (center, MathF.Max(half.X, half.Y) + 6f);
        c.Shadow(RoundRect(center - new Vector2(0, 3), half, 7f), 4f, new Vector4(0.1f, 0.05f, 0.2f, 0.3f), around);
        c.Fill(RoundRect(center, half, 7f), Palette.Darker(color, 0.25f), around);
        // For a two-cell block half is (32, 15); the face is 29 by 11, raised 2, leaving 6 dark
        // pixels below as the lip and 2 above.
        c.Fill(RoundRect(center + new Vector2(0, 2), half - new Vector2(3, 4), 6f), color, around);
        c.Fill(RoundRect(center + new Vector2(0, half.Y - 7f), new Vector2(half.X - 8f, 3f), 3f), Palette.WithAlpha(Vector4.One, 0.35f), around);
    }
}
