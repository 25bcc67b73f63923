using System.Numerics;

namespace Platform;

/// <summary>
/// Cached line breaking and widths of a text at one font and size; rebuilt only when the text, font or size
/// changes, so steady frames do no text work. Optionally wraps at <c>maxWidth</c>. The text is a string, or
/// characters its owner keeps and numbers with a version of their own.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new(2);
    private string? text;
    private int charactersVersion;
    private bool byVersion;
    private Font? font;
    private float size;
    private float maxWidth;

    public IReadOnlyList<TextLine> Lines => lines;

    public int LineCount => lines.Count;

    public TextLine this[int index] => lines[index];

    /// <summary>Widest line and total height in pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Rebuilds the layout if any input changed; returns true when it did.</summary>
    public bool Update(string? newText, Font newFont, float newSize, float newMaxWidth = 0f)
    {
        newText ??= "";
        bool same = !byVersion && ReferenceEquals(newFont, font) && newSize == size && newMaxWidth == maxWidth;
        if (same && ReferenceEquals(newText, text))
            return false;
        if (same && newText == text)
        {
            text = newText;
            return false;
        }
        text = newText;
        byVersion = false;
        font = newFont;
        size = newSize;
        maxWidth = newMaxWidth;
        Build(newText);
        return true;
    }

    /// <summary>
    /// Rebuilds the layout of <paramref name="characters"/> if their version or any other input changed; the owner
    /// moves <paramref name="version"/> on whenever the characters change, so a steady text is not compared at all.
    /// Lines index into the characters given here.
    /// </summary>
    public bool Update(ReadOnlySpan<char> characters, int version, Font newFont, float newSize, float newMaxWidth = 0f)
    {
        if (byVersion && version == charactersVersion && ReferenceEquals(newFont, font) && newSize == size && newMaxWidth == maxWidth)
            return false;
        text = null;
        byVersion = true;
        charactersVersion = version;
        font = newFont;
        size = newSize;
        maxWidth = newMaxWidth;
        Build(characters);
        return true;
    }

    private void Build(ReadOnlySpan<char> t)
    {
        lines.Clear();
        var f = font!;
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= t.Length; i++)
        {
            if (i < t.Length && t[i] != '\n')
                continue;
            int end = i > start && t[i - 1] == '\r' ? i - 1 : i;
            AddWrapped(t, f, start, end - start, ref widest);
            start = i + 1;
        }
        Size = new Vector2(widest, lines.Count * f.GetLineHeight(size));
    }

    private void AddWrapped(ReadOnlySpan<char> t, Font f, int start, int length, ref float widest)
    {
        if (maxWidth <= 0f)
        {
            float w = f.MeasureWidth(t.Slice(start, length), size);
            lines.Add(new TextLine(start, length, w));
            widest = MathF.Max(widest, w);
            return;
        }
        int lineStart = start, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            char c = t[i];
            float adv = f.GetAdvance(c, size);
            if (width + adv > maxWidth && i > lineStart)
            {
                if (c == ' ')
                {
                    // The overflowing space itself is the break; it is not drawn at either line's edge.
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    widest = MathF.Max(widest, width);
                    lineStart = i + 1;
                    width = 0f;
                    lastBreak = -1;
                    continue;
                }
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    widest = MathF.Max(widest, widthAtBreak);
                    lineStart = lastBreak + 1;
                    width = f.MeasureWidth(t.Slice(lineStart, i - lineStart), size);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    widest = MathF.Max(widest, width);
                    lineStart = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            width += adv;
        }
        lines.Add(new TextLine(lineStart, end - lineStart, width));
        widest = MathF.Max(widest, width);
    }
}
