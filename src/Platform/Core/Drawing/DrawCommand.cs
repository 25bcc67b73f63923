using System.Numerics;

namespace Platform;

/// <summary>
/// One primitive in screen points (origin lower left, y up). A quad has four corners
/// (bottom-left, bottom-right, top-right, top-left), a texture (null for plain colour), a UV rect
/// (0..1, v up) and a tint. A text run has a font, a pixel size, the top-left corner of its line box in
/// <see cref="p0"/>, a rotation in degrees counter-clockwise about that corner and a colour.
/// A text run's characters are a range of <see cref="text"/>, or of <see cref="chars"/> when a UI text shows
/// characters it keeps in a buffer of its own (a counter's number), so no string is made for them.
/// A clip push limits later commands to <see cref="clip"/> until the matching pop.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public Texture2D? texture;
    public Vector2 p0;
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;
    public Rect uv;
    public Color32 color;
    public Font? font;
    public string? text;
    public char[]? chars;
    public int textStart;
    public int textLength;
    public float fontSize;
    public float rotation;
    public Rect clip;

    public readonly ReadOnlySpan<char> textSpan =>
        text is not null ? text.AsSpan(textStart, textLength) : chars is not null ? chars.AsSpan(textStart, textLength) : default;
}
