using System.Numerics;

namespace Brontal;

/// <summary>
/// The looks of a level's pieces by id: a colour and a symbol each. No two looks share either, and the
/// colours that sit close in hue (green and lime, blue and indigo, red and pink) are far apart in lightness,
/// so pieces read apart for colour-blind players too.
/// </summary>
public static class PieceLook
{
    static readonly Vector4[] Colors =
    [
        Palette.Hex(0xd83a3a), // red
        Palette.Hex(0x42a5f5), // light blue
        Palette.Hex(0xfbc02d), // yellow
        Palette.Hex(0x2e7d32), // dark green
        Palette.Hex(0x8e44ad), // purple
        Palette.Hex(0xf57c00), // orange
        Palette.Hex(0x26c6da), // cyan
        Palette.Hex(0xf8a5c2), // light pink
        Palette.Hex(0x795548), // brown
        Palette.Hex(0x283593), // indigo
        Palette.Hex(0xc6d83a), // lime
        Palette.Hex(0x78909c), // slate grey
    ];

    /// <summary>How many pieces a level can show apart.</summary>
    public static int Count => Colors.Length;

    /// <summary>The colour of piece <paramref name="id"/> (ids past the table wrap round).</summary>
    public static Vector4 Color(int id) => Colors[Wrap(id)];

    public static PieceSymbol Symbol(int id) => SymbolStamp.Of(Wrap(id));

    static int Wrap(int id) => ((id % Colors.Length) + Colors.Length) % Colors.Length;
}
