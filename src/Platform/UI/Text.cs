using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A UI text laid out in its rectangle with the font's metrics. Sizes are in canvas units; line
/// breaking is cached and redone only when the string, font, size or width changes.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout layout = new();

    public string text { get; set; } = "";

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
        layout.Update(text, f, fontSize, maxWidth);
        return f;
    }

    internal override void Draw(DrawList list, in CanvasMapping map, float alpha)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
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
            list.AddText(f, text, line.Start, line.Length, screen, fontSize * pixelsPerUnit, rotation, c);
        }
    }
}
