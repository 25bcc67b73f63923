using System.Numerics;

namespace Platform;

/// <summary>
/// World text. One font pixel is <c>characterSize * 0.1</c> world units, so a line of font size 10 at
/// character size 1 is about one unit high. The block's <see cref="anchor"/> point sits at the object's position.
/// </summary>
public sealed class TextMesh : Renderer
{
    private readonly TextLayout layout = new();

    public string text { get; set; } = "";

    /// <summary>Font size in pixels; 0 means the default of 13.</summary>
    public int fontSize { get; set; }

    public float characterSize { get; set; } = 1f;

    public float lineSpacing { get; set; } = 1f;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    /// <summary>The font; null uses <see cref="Font.Default"/>.</summary>
    public Font? font { get; set; }

    private float PixelSize => fontSize > 0 ? fontSize : 13f;

    private float UnitsPerPixel => characterSize * 0.1f;

    public override Bounds bounds
    {
        get
        {
            var f = font ?? Font.Default;
            layout.Update(text, f, PixelSize);
            GetBlock(f, out var origin, out var size);
            var m = transform.localToWorld;
            var z = transform.position.Z;
            var b = new Bounds(new Vector3(Vector2.Transform(origin, m), z), Vector3.Zero);
            b.Encapsulate(new Vector3(Vector2.Transform(origin + new Vector2(size.X, 0f), m), z));
            b.Encapsulate(new Vector3(Vector2.Transform(origin - new Vector2(0f, size.Y), m), z));
            b.Encapsulate(new Vector3(Vector2.Transform(origin + new Vector2(size.X, -size.Y), m), z));
            return b;
        }
    }

    protected internal override void Render(DrawList list, Camera camera)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f)
            return;
        var f = font ?? Font.Default;
        float px = PixelSize;
        layout.Update(text, f, px);
        GetBlock(f, out var origin, out var blockSize);
        var m = transform.localToWorld * camera.worldToScreenMatrix;
        float scale = UnitsPerPixel;
        // Screen pixel size of one font pixel along the object's local y axis.
        float screenScale = new Vector2(m.M21, m.M22).Length() * scale;
        float rotation = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        float lineHeight = f.GetLineHeight(px) * lineSpacing * scale;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout[i];
            float offset = alignment switch
            {
                TextAlignment.Center => (blockSize.X - line.Width * scale) * 0.5f,
                TextAlignment.Right => blockSize.X - line.Width * scale,
                _ => 0f,
            };
            var local = new Vector2(origin.X + offset, origin.Y - i * lineHeight);
            list.AddText(f, text, line.Start, line.Length, Vector2.Transform(local, m), px * screenScale, rotation, color);
        }
    }

    /// <summary>Top-left corner and size of the text block in local units, placed by the anchor.</summary>
    private void GetBlock(Font f, out Vector2 topLeft, out Vector2 size)
    {
        float scale = UnitsPerPixel;
        float lines = Math.Max(1, layout.LineCount);
        size = new Vector2(layout.Size.X * scale, lines * f.GetLineHeight(PixelSize) * lineSpacing * scale);
        int a = (int)anchor;
        float x = (a % 3) switch { 0 => 0f, 1 => -size.X * 0.5f, _ => -size.X };
        float y = (a / 3) switch { 0 => 0f, 1 => size.Y * 0.5f, _ => size.Y };
        topLeft = new Vector2(x, y);
    }
}
