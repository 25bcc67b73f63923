/*
 * Holds the shared colours as read-only vectors, built once when the class is first used. The
 * emblem and icon painters derive rims and highlights from them with Palette.Darker and
 * Palette.Lighter, and the screen builder passes them straight to images and labels, so editing
 * one value changes pictures and panels together.
 */
using System.Numerics;
using Brontal;

namespace Zarn.Sarvo;

/// <summary>Colours of the tower's screens: warm sunset tones around the purple of the first hexagon.</summary>
public static class TowerPalette
{
    public static readonly Vector4 Purple = Palette.Hex(0x8a6cf0);
    public static readonly Vector4 DeepPurple = Palette.Hex(0x4b3a8c);
    public static readonly Vector4 Night = Palette.Hex(0x2b2350);
    /// <summary>
    /// Feeds the gold star, the emblem's blocks and its drifting stars, as well as the share title
    /// and the tutorial pointer.
    /// </summary>
    public static readonly Vector4 Gold = Palette.Hex(0xf8c630);
    public static readonly Vector4 Orange = Palette.Hex(0xf7903d);
    public static readonly Vector4 Coral = Palette.Hex(0xf26b5b);
    public static readonly Vector4 Green = Palette.Hex(0x2fbf5a);
    public static readonly Vector4 Teal = Palette.Hex(0x3fc1b0);
    public static readonly Vector4 Sky = Palette.Hex(0x5db7f0);
    public static readonly Vector4 Pink = Palette.Hex(0xf06fa8);
    public static readonly Vector4 Cream = Palette.Hex(0xfff6e4);
    public static readonly Vector4 Sand = Palette.Hex(0xffe3b0);
    public static readonly Vector4 Grey = Palette.Hex(0xb9b4c9);
    public static readonly Vector4 Ink = Palette.Hex(0x3a2f5c);
    public static readonly Vector4 InkSoft = Palette.Hex(0x7a7094);
    public static readonly Vector4 White = Vector4.One;

    /// <summary>The menu's backdrop over the paused tower.</summary>
    public static readonly Vector4 Veil = new(0.17f, 0.13f, 0.33f, 0.93f);
}
