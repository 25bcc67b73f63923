using System.Numerics;

namespace Platform;

/// <summary>The frame's primitive commands in screen points, reused from frame to frame; the backend only executes it.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private int clipDepth;

    public int Count { get; private set; }

    /// <summary>Colour the frame is cleared to (the main camera's background).</summary>
    public Color clearColor { get; set; } = Color.black;

    /// <summary>Content size in pixels the commands were made for.</summary>
    public int width { get; internal set; }

    public int height { get; internal set; }

    public ref readonly DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        // Drop references so textures and strings of earlier frames are not kept alive.
        Array.Clear(items, 0, Count);
        Count = 0;
        clipDepth = 0;
    }

    public void AddQuad(Texture2D? texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Rect uv, Color32 color)
    {
        ref var c = ref Next();
        c.kind = DrawCommandKind.Quad;
        c.texture = texture;
        c.p0 = bottomLeft;
        c.p1 = bottomRight;
        c.p2 = topRight;
        c.p3 = topLeft;
        c.uv = uv;
        c.color = color;
    }

    /// <summary>A plain axis-aligned rectangle.</summary>
    public void AddRect(Rect rect, Color32 color) =>
        AddQuad(null, new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMax, rect.yMin),
            new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMin, rect.yMax), new Rect(0, 0, 1, 1), color);

    /// <summary>A run of <paramref name="text"/> (from start, length chars) with its line box's top-left at <paramref name="topLeft"/>.</summary>
    public void AddText(Font font, string text, int start, int length, Vector2 topLeft, float size, float rotation, Color32 color)
    {
        if (length > 0 && size > 0f)
            TextRun(font, start, length, topLeft, size, rotation, color).text = text;
    }

    /// <summary>
    /// A run of a character buffer, drawn as the string of the same characters would be. The buffer is read when the
    /// frame is presented, so its owner leaves the run's characters alone until then.
    /// </summary>
    public void AddText(Font font, char[] chars, int start, int length, Vector2 topLeft, float size, float rotation, Color32 color)
    {
        if (length > 0 && size > 0f)
            TextRun(font, start, length, topLeft, size, rotation, color).chars = chars;
    }

    private ref DrawCommand TextRun(Font font, int start, int length, Vector2 topLeft, float size, float rotation, Color32 color)
    {
        ref var c = ref Next();
        c.kind = DrawCommandKind.Text;
        c.font = font;
        c.textStart = start;
        c.textLength = length;
        c.p0 = topLeft;
        c.fontSize = size;
        c.rotation = rotation;
        c.color = color;
        return ref c;
    }

    public void PushClip(Rect rect)
    {
        ref var c = ref Next();
        c.kind = DrawCommandKind.PushClip;
        c.clip = rect;
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0)
            return;
        clipDepth--;
        ref var c = ref Next();
        c.kind = DrawCommandKind.PopClip;
    }

    /// <summary>Closes clips a renderer left open, so one faulty renderer cannot clip the rest of the frame.</summary>
    internal void CloseClips()
    {
        while (clipDepth > 0)
            PopClip();
    }

    private ref DrawCommand Next()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
