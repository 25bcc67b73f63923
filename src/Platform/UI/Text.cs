using System.Globalization;
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A UI text laid out in its rectangle with the font's metrics. Sizes are in canvas units; line
/// breaking is cached and redone only when the characters, font, size or width changes.
/// </summary>
/// <remarks>
/// The characters are a string (<see cref="text"/>) or a copy the text keeps in a buffer of its own
/// (<see cref="SetText(int)"/> and its kin), measured, laid out and drawn exactly as the string of the same
/// characters. A number that changes every frame (a counter, a balance) therefore needs no string: no texts made
/// ahead, and none made on the frame it changes.
/// </remarks>
public class Text : Graphic
{
    // Room for any int with a short prefix and suffix ("Best: -2147483648") without growing.
    private const int BufferRoom = 24;

    private readonly TextLayout layout = new();

    // Exactly one of the two holds the characters: the string set last, or the buffer (str null).
    private string? str = "";
    // Made with the text, so even the first number a label shows (a result on a freshly loaded screen) makes nothing.
    private char[] buffer = new char[BufferRoom];
    private int bufferLength;

    // The buffer's characters as a string, made only when someone reads text.
    private string? bufferText;

    /// <summary>
    /// The characters shown. Set from a string it keeps that string; after <see cref="SetText(int)"/> and its kin
    /// reading it makes a string of the buffer (once per change), so code that runs every frame reads
    /// <see cref="textSpan"/> or <see cref="textVersion"/> instead.
    /// </summary>
    public string text
    {
        get => str ?? (bufferText ??= new string(buffer, 0, bufferLength));
        set
        {
            value ??= "";
            if (ReferenceEquals(value, str))
                return;
            // The same characters keep their version: nothing to lay out or fit again.
            if (!value.AsSpan().SequenceEqual(textSpan))
                textVersion++;
            str = value;
            bufferText = null;
        }
    }

    /// <summary>The characters shown, without making a string of a buffer.</summary>
    public ReadOnlySpan<char> textSpan => str is not null ? str.AsSpan() : buffer.AsSpan(0, bufferLength);

    /// <summary>Moves on whenever the characters shown change (not when the same characters are set again).</summary>
    public int textVersion { get; private set; }

    /// <summary>Shows a copy of <paramref name="characters"/>, kept in the text's own buffer.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(textSpan))
            return;
        // Grown only for characters longer than any number with a short label.
        if (buffer.Length < characters.Length)
            buffer = new char[characters.Length * 2];
        characters.CopyTo(buffer);
        bufferLength = characters.Length;
        str = null;
        bufferText = null;
        textVersion++;
    }

    /// <summary>Shows <paramref name="value"/> in invariant digits, as <c>value.ToString(CultureInfo.InvariantCulture)</c> would.</summary>
    public void SetText(int value) => SetText(null, value, null);

    /// <summary>
    /// Shows <paramref name="prefix"/>, <paramref name="value"/> in invariant digits and <paramref name="suffix"/>,
    /// the characters of <c>prefix + value.ToString(CultureInfo.InvariantCulture) + suffix</c>.
    /// </summary>
    public void SetText(string? prefix, int value, string? suffix = null)
    {
        prefix ??= "";
        suffix ??= "";
        int room = prefix.Length + 11 + suffix.Length;
        Span<char> scratch = room <= 128 ? stackalloc char[128] : new char[room];
        prefix.AsSpan().CopyTo(scratch);
        value.TryFormat(scratch[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        int end = prefix.Length + digits;
        suffix.AsSpan().CopyTo(scratch[end..]);
        SetText(scratch[..(end + suffix.Length)]);
    }

    /// <summary>Em height in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    public Font? font { get; set; }

    /// <summary>Which point of the rectangle the text block sits against, and how its lines line up.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public float lineSpacing { get; set; } = 1f;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public Text() => raycastTarget = false;

    /// <summary>Width of the laid-out text in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            Layout(0f);
            return layout.Size.X;
        }
    }

    /// <summary>Height of the laid-out text (wrapped at the current width) in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var f = Layout(WrapWidth);
            return layout.LineCount * f.GetLineHeight(fontSize) * lineSpacing;
        }
    }

    private float WrapWidth => horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(rectTransform.rect.width, 1e-3f) : 0f;

    private Font Layout(float maxWidth)
    {
        var f = font ?? Font.Default;
        layout.Update(textSpan, textVersion, f, fontSize, maxWidth);
        return f;
    }

    internal override void Draw(DrawList list, in CanvasMapping map, float alpha)
    {
        if (textSpan.IsEmpty || fontSize <= 0)
            return;
        var c = FinalColor(color, alpha);
        if (c.a == 0)
            return;
        var r = rectTransform.rect;
        var f = Layout(WrapWidth);
        float lineHeight = f.GetLineHeight(fontSize) * lineSpacing;
        float blockHeight = layout.LineCount * lineHeight;
        int a = (int)alignment;
        int row = a / 3, col = a % 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockHeight * 0.5f,
            _ => r.yMin + blockHeight,
        };
        var t = transform;
        var up = t.TransformVector(new Vector3(0f, 1f, 0f));
        float pixelsPerUnit = new Vector2(up.X, up.Y).Length() * map.PixelsPerUnit;
        float rotation = t.eulerAngles.Z;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout[i];
            float x = col switch
            {
                0 => r.xMin,
                1 => r.center.X - line.Width * 0.5f,
                _ => r.xMax - line.Width,
            };
            float y = top - i * lineHeight;
            var screen = map.ToScreen(t.TransformPoint(new Vector3(x, y, 0f)));
            float size = fontSize * pixelsPerUnit;
            if (str is not null)
                list.AddText(f, str, line.Start, line.Length, screen, size, rotation, c);
            else
                list.AddText(f, buffer, line.Start, line.Length, screen, size, rotation, c);
        }
    }
}
