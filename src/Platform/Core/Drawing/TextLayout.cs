using System.Numerics;

namespace Platform;

/// <summary>
/// Cached line breaking and widths of a text at one font and size; rebuilt only when the text, font or size
/// changes, so steady frames do no text work. Optionally wraps at <c>maxWidth</c>.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new(2);
    private string? text;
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
        if (ReferenceEquals(newText, text) && ReferenceEquals(newFont, font) && newSize == size && newMaxWidth == maxWidth)
            return false;
        if (newText == text && ReferenceEquals(newFont, font) && newSize == size && newMaxWidth == maxWidth)
        {
            text = newText;
            return false;
        }
        text = newText;
        font = newFont;
        size = newSize;
        maxWidth = newMaxWidth;
        Build();
        return true;
    }

    private void Build()
    {
        lines.Clear();
        var t = text!;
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

    private void AddWrapped(string t, Font f, int start, int length, ref float widest)
    {
        if (maxWidth <= 0f)
        {
            float w = f.MeasureWidth(t.AsSpan(start, length), size);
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
                    width = f.MeasureWidth(t.AsSpan(lineStart, i - lineStart), size);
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
