using System.Numerics;
using Platform.Art;

namespace Brontal;

/// <summary>
/// Marks a painted piece with the symbol of its colour (the same symbol for the same colour index in every
/// game), for players who tell colours apart badly: dark on light colours, white on dark ones.
/// </summary>
public static class SymbolStamp
{
    // The order of the symbols by colour index; the level puzzle's piece looks follow it too.
    static readonly PieceSymbol[] Order =
    [
        PieceSymbol.Dot, PieceSymbol.Ring, PieceSymbol.Triangle, PieceSymbol.Square, PieceSymbol.Diamond, PieceSymbol.Plus,
        PieceSymbol.Cross, PieceSymbol.Bar, PieceSymbol.TwoDots, PieceSymbol.ThreeDots, PieceSymbol.Pillars, PieceSymbol.Chevron,
    ];

    /// <summary>The symbol of colour index <paramref name="colourIndex"/> (indices past the list wrap round).</summary>
    public static PieceSymbol Of(int colourIndex) => Order[((colourIndex % Order.Length) + Order.Length) % Order.Length];

    /// <summary>Paints the symbol of <paramref name="colourIndex"/> into <paramref name="picture"/> at <paramref name="centre"/> (pixels, y from the bottom), <paramref name="size"/> pixels from its middle to its tips.</summary>
    public static Picture Stamp(Picture picture, int colourIndex, Vector2 centre, float size)
    {
        var shape = SymbolArt.Shape(Of(colourIndex), centre, size);
        var rgba = picture.Rgba;
        int w = picture.Width, h = picture.Height;
        int x0 = Math.Max(0, (int)(centre.X - size - 2)), x1 = Math.Min(w, (int)MathF.Ceiling(centre.X + size + 2));
        int y0 = Math.Max(0, (int)(centre.Y - size - 2)), y1 = Math.Min(h, (int)MathF.Ceiling(centre.Y + size + 2));
        var ink = Ink(rgba, w, centre);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * ink.W;
                int o = (y * w + x) * 4;
                if (cover <= 0f || rgba[o + 3] == 0)
                    continue;
                for (int k = 0; k < 3; k++)
                    rgba[o + k] = Picture.ToByte(rgba[o + k] / 255f * (1f - cover) + ink[k] * cover);
            }
        }
        return picture;
    }

    // The ink is picked from the picture's own colour under the symbol, so it stands out on every colour.
    static Vector4 Ink(byte[] rgba, int w, Vector2 centre)
    {
        int h = rgba.Length / 4 / w;
        int o = (Math.Clamp((int)centre.Y, 0, h - 1) * w + Math.Clamp((int)centre.X, 0, w - 1)) * 4;
        var c = new Vector4(rgba[o] / 255f, rgba[o + 1] / 255f, rgba[o + 2] / 255f, 1f);
        return 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z > 0.55f
            ? Palette.WithAlpha(Palette.Darker(c, 0.62f), 0.9f)
            : Palette.WithAlpha(Vector4.One, 0.92f);
    }
}
