/*
 * Holds the shared colours as red, green, blue and alpha from 0 to 1, with helpers that return a
 * new colour and leave their input unchanged. Static fields are initialised from top to bottom, so
 * a colour must stand above the Blocks array that copies it.
 */
using System.Numerics;

namespace Brontal;

/// <summary>Colours of the screens: the block puzzle's summer season, so the hub and its games feel like one app.</summary>
public static class Palette
{
    public static readonly Vector4 Background = Hex(0xe2eec6);
    public static readonly Vector4 Ink = Hex(0x313030);
    public static readonly Vector4 InkSoft = Hex(0x6b6a66);
    public static readonly Vector4 Paper = Hex(0xfffdf6);
    public static readonly Vector4 Red = Hex(0xf05153);
    public static readonly Vector4 Orange = Hex(0xf7903d);
    public static readonly Vector4 Yellow = Hex(0xf8d630);
    public static readonly Vector4 Teal = Hex(0x57c1a6);
    public static readonly Vector4 Sand = Hex(0xedd162);
    public static readonly Vector4 Sky = Hex(0x91d2c5);
    public static readonly Vector4 Green = Hex(0x1cab4b);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Shade = new(0.12f, 0.14f, 0.08f, 0.35f);

    /// <summary>The seven block colours in season order.</summary>
    public static readonly Vector4[] Blocks = [Red, Orange, Yellow, Teal, Sand, Sky, Green];

    /// <summary>
    /// 0xf8c630 gives 248, 198 and 48 over 255, about (0.97, 0.78, 0.19). Bits above the lowest 24
    /// are ignored and alpha is 1.
    /// </summary>
    public static Vector4 Hex(uint rgb) =>
        new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t);

    public static Vector4 Darker(Vector4 c, float amount) => new(c.X * (1 - amount), c.Y * (1 - amount), c.Z * (1 - amount), c.W);

    /// <summary>
    /// The white end takes the colour's own alpha, so lightening leaves transparency as it was.
    /// </summary>
    public static Vector4 Lighter(Vector4 c, float amount) => Vector4.Lerp(c, new Vector4(1, 1, 1, c.W), amount);

    public static Vector4 WithAlpha(Vector4 c, float a) => c with { W = a };
}
