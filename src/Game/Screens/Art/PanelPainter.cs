using System.Numerics;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>Paints panels, buttons and the backdrop; white where an image's colour should tint.</summary>
public static class PanelPainter
{
    /// <summary>Size of the sliceable panel picture and the width of its fixed border.</summary>
    public const int PANEL_SIZE = 160, PANEL_BORDER = 64, PANEL_PAD = 20;

    /// <summary>A rounded white panel with a soft shadow below it, meant to be drawn sliced.</summary>
    public static PixelCanvas Panel(float radius = 40f, bool shadow = true)
    {
        var c = new PixelCanvas(PANEL_SIZE, PANEL_SIZE);
        var half = new Vector2(PANEL_SIZE / 2f - PANEL_PAD);
        var center = new Vector2(PANEL_SIZE / 2f);
        if (shadow)
            c.Shadow(RoundRect(center - new Vector2(0, 8), half, radius), 14f, new Vector4(0.1f, 0.12f, 0.06f, 0.4f));
        c.Fill(RoundRect(center, half, radius), Vector4.One);
        return c;
    }

    /// <summary>A button face: a lit body over a darker lip, so a tint gives a raised look.</summary>
    public static PixelCanvas Button(float radius = 40f)
    {
        var c = new PixelCanvas(PANEL_SIZE, PANEL_SIZE);
        var half = new Vector2(PANEL_SIZE / 2f - PANEL_PAD, PANEL_SIZE / 2f - PANEL_PAD - 5);
        var center = new Vector2(PANEL_SIZE / 2f);
        c.Shadow(RoundRect(center - new Vector2(0, 10), half, radius), 8f, new Vector4(0.1f, 0.12f, 0.06f, 0.3f));
        c.Fill(RoundRect(center - new Vector2(0, 5), half, radius), new Vector4(0.72f, 0.72f, 0.72f, 1f));
        c.Fill(RoundRect(center + new Vector2(0, 3), half - new Vector2(0, 4), radius), new Vector4(1f, 1f, 1f, 1f));
        return c;
    }

    /// <summary>A plain white circle, for round buttons and dots.</summary>
    public static PixelCanvas Circle(int size = 128)
    {
        var c = new PixelCanvas(size, size);
        c.Shadow(Shapes.Circle(new Vector2(size / 2f, size / 2f - 5), size / 2f - 10), 6f, new Vector4(0.1f, 0.12f, 0.06f, 0.3f));
        c.Fill(Shapes.Circle(new Vector2(size / 2f, size / 2f - 3), size / 2f - 8), new Vector4(0.72f, 0.72f, 0.72f, 1f));
        c.Fill(Shapes.Circle(new Vector2(size / 2f, size / 2f + 1), size / 2f - 8), Vector4.One);
        return c;
    }

    /// <summary>The season backdrop: soft light from the top and a scatter of faint hexagons.</summary>
    public static PixelCanvas Backdrop(int width = 270, int height = 480)
    {
        var c = new PixelCanvas(width, height);
        var top = Palette.Lighter(Palette.Background, 0.35f);
        c.Fill(_ => -10f, p => Palette.Mix(Palette.Background, top, p.Y / height));
        var rng = new System.Random(7);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * width, (float)rng.NextDouble() * height);
            float r = 8f + (float)rng.NextDouble() * 22f;
            var col = Palette.Blocks[rng.Next(Palette.Blocks.Length)];
            c.Fill(Hexagon(at, r), Palette.WithAlpha(col, 0.10f + (float)rng.NextDouble() * 0.08f), (at, r));
        }
        return c;
    }
}
