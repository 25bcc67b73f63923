using System.Numerics;

namespace Platform;

/// <summary>
/// Text metrics shared by world text and UI text. Sizes are in pixels: <c>size</c> is the em height.
/// The window backend supplies a TrueType font; without a window an approximate font with fixed metrics serves.
/// </summary>
public abstract class Font
{
    /// <summary>The running engine's default font, or the approximate one when no engine runs.</summary>
    public static Font Default => Engine.Current?.DefaultFont ?? ApproximateFont.Instance;

    public abstract string name { get; }

    /// <summary>Horizontal advance of one character at <paramref name="size"/> pixels.</summary>
    public abstract float GetAdvance(char c, float size);

    /// <summary>Distance between baselines of two lines at <paramref name="size"/>.</summary>
    public virtual float GetLineHeight(float size) => size * 1.2f;

    /// <summary>Height of the baseline below the top of the line box.</summary>
    public virtual float GetAscent(float size) => size * 0.95f;

    /// <summary>Width of one line of text (newlines are not special here).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text)
            w += GetAdvance(c, size);
        return w;
    }

    /// <summary>Width of the widest line and total height of all lines.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return Vector2.Zero;
        float widest = 0f;
        int lines = 1, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                widest = MathF.Max(widest, MeasureWidth(text.AsSpan(start, i - start), size));
                if (i < text.Length)
                    lines++;
                start = i + 1;
            }
        }
        return new Vector2(widest, lines * GetLineHeight(size));
    }

    public override string ToString() => name;
}
