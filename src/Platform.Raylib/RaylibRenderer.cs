using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Executes a draw list in the window's content area (the letterboxed rectangle of the content's shape). Engine screen
/// points have their origin at the lower left; the window's at the upper left, so y flips here.
/// Textures are uploaded on first use and again whenever their version changes. A GPU copy goes when its
/// texture is gone or has not been drawn for <see cref="IdleFramesBeforeRelease"/> frames (a scene that
/// used it was left); the texture is uploaded again if it is drawn later.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is released (ten seconds at 60 frames a second).</summary>
    public const int IdleFramesBeforeRelease = 600;

    // Idle copies are looked for now and then, not every frame.
    private const int SweepEveryFrames = 120;

    private readonly List<UploadedTexture> uploads = new();
    private int frame;
    private readonly Stack<Rect> clips = new();

    /// <summary>Draws texts whose font is not a window font (made before the window opened, or headless metrics).</summary>
    public RaylibFont? FallbackFont { get; set; }

    /// <summary>The content rectangle in window pixels (x, y from the top left).</summary>
    public int OffsetX { get; set; }

    public int OffsetY { get; set; }

    public int ContentWidth { get; set; } = 1;

    public int ContentHeight { get; set; } = 1;

    public bool fullScreen
    {
        get => FullScreen.IsOn;
        set => FullScreen.Set(value);
    }

    public void Present(DrawList list)
    {
        frame++;
        if (frame % SweepEveryFrames == 0)
            ReleaseIdle(IdleFramesBeforeRelease);
        var clear = (Color32)list.clearColor;
        RL.Raylib.DrawRectangle(OffsetX, OffsetY, ContentWidth, ContentHeight, new RL.Color(clear.r, clear.g, clear.b, (byte)255));
        RL.Rlgl.DisableBackfaceCulling();
        clips.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(in c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in c);
                    break;
                case DrawCommandKind.PushClip:
                    var r = clips.Count > 0 ? Rect.Intersect(clips.Peek(), c.clip) : c.clip;
                    clips.Push(r);
                    ApplyClip(r);
                    break;
                case DrawCommandKind.PopClip:
                    if (clips.Count > 0)
                        clips.Pop();
                    if (clips.Count > 0)
                        ApplyClip(clips.Peek());
                    else
                        RL.Raylib.EndScissorMode();
                    break;
            }
        }
        if (clips.Count > 0)
            RL.Raylib.EndScissorMode();
        RL.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Reads the content area of the frame drawn so far, bottom row first.</summary>
    public bool TryReadPixels(out Color32[] pixels, out int width, out int height)
    {
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            width = ContentWidth;
            height = ContentHeight;
            pixels = new Color32[width * height];
            if (image.Data == null || image.Format != RL.PixelFormat.UncompressedR8G8B8A8)
                return false;
            // The screen image can be larger than the window on high-density displays.
            float sx = (float)image.Width / Math.Max(1, RL.Raylib.GetScreenWidth());
            float sy = (float)image.Height / Math.Max(1, RL.Raylib.GetScreenHeight());
            var src = (Color32*)image.Data;
            for (int y = 0; y < height; y++)
            {
                int iy = (int)((OffsetY + height - 1 - y) * sy);
                if ((uint)iy >= (uint)image.Height)
                    continue;
                for (int x = 0; x < width; x++)
                {
                    int ix = (int)((OffsetX + x) * sx);
                    if ((uint)ix < (uint)image.Width)
                        pixels[y * width + x] = src[iy * image.Width + ix];
                }
            }
            return true;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>GPU copies held now (for soaks and tests).</summary>
    public int UploadedCount => uploads.Count;

    /// <summary>
    /// Unloads the GPU copies whose texture is gone or has not been drawn in the last
    /// <paramref name="idleFrames"/> frames; returns how many went.
    /// </summary>
    public int ReleaseIdle(int idleFrames)
    {
        int kept = 0, released = 0;
        for (int i = 0; i < uploads.Count; i++)
        {
            var u = uploads[i];
            bool alive = u.Source.TryGetTarget(out var texture);
            if (alive && frame - u.LastDrawn < idleFrames)
            {
                uploads[kept++] = u;
                continue;
            }
            RL.Raylib.UnloadTexture(u.Texture);
            if (alive && ReferenceEquals(texture!.nativeHandle, u))
                texture.nativeHandle = null;
            released++;
        }
        uploads.RemoveRange(kept, uploads.Count - kept);
        return released;
    }

    public void Dispose()
    {
        foreach (var u in uploads)
        {
            RL.Raylib.UnloadTexture(u.Texture);
            if (u.Source.TryGetTarget(out var texture) && ReferenceEquals(texture.nativeHandle, u))
                texture.nativeHandle = null;
        }
        uploads.Clear();
    }

    private Vector2 ToWindow(Vector2 p) => new(OffsetX + p.X, OffsetY + ContentHeight - p.Y);

    private void ApplyClip(Rect r)
    {
        // Whole pixels that the rectangle touches, so a clip at fractional coordinates never cuts its last column or row.
        var tl = ToWindow(new Vector2(r.xMin, r.yMax));
        var br = ToWindow(new Vector2(r.xMax, r.yMin));
        int x0 = (int)MathF.Floor(tl.X), y0 = (int)MathF.Floor(tl.Y);
        int x1 = (int)MathF.Ceiling(br.X), y1 = (int)MathF.Ceiling(br.Y);
        RL.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint id = c.texture is null ? RL.Rlgl.GetTextureIdDefault() : Upload(c.texture);
        var bl = ToWindow(c.p0);
        var br = ToWindow(c.p1);
        var tr = ToWindow(c.p2);
        var tl = ToWindow(c.p3);
        var uv = c.uv;
        RL.Rlgl.SetTexture(id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(c.color.r, c.color.g, c.color.b, c.color.a);
        RL.Rlgl.Normal3f(0f, 0f, 1f);
        RL.Rlgl.TexCoord2f(uv.xMin, uv.yMax);
        RL.Rlgl.Vertex2f(tl.X, tl.Y);
        RL.Rlgl.TexCoord2f(uv.xMin, uv.yMin);
        RL.Rlgl.Vertex2f(bl.X, bl.Y);
        RL.Rlgl.TexCoord2f(uv.xMax, uv.yMin);
        RL.Rlgl.Vertex2f(br.X, br.Y);
        RL.Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        RL.Rlgl.Vertex2f(tr.X, tr.Y);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private void DrawText(in DrawCommand c)
    {
        var font = c.font as RaylibFont ?? FallbackFont;
        if (font is null)
            return;
        var origin = ToWindow(c.p0);
        var color = new RL.Color(c.color.r, c.color.g, c.color.b, c.color.a);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.Translatef(origin.X, origin.Y, 0f);
        // Counter-clockwise in y-up screen points is clockwise-negative in the window's y-down space.
        RL.Rlgl.Rotatef(-c.rotation, 0f, 0f, 1f);
        float x = 0f;
        var span = c.textSpan;
        var atlas = font.AtlasFor(c.fontSize);
        float top = (c.fontSize * 1.2f - c.fontSize) * 0.5f;
        for (int i = 0; i < span.Length; i++)
        {
            char ch = span[i];
            if (ch != ' ')
                RL.Raylib.DrawTextCodepoint(atlas, ch, new Vector2(x, top), c.fontSize, color);
            x += font.GetAdvance(ch, c.fontSize);
        }
        RL.Rlgl.PopMatrix();
    }

    private uint Upload(Texture2D texture)
    {
        if (texture.nativeHandle is UploadedTexture u && ReferenceEquals(u.Owner, this))
        {
            u.LastDrawn = frame;
            if (u.Version != texture.version)
            {
                fixed (Color32* p = texture.pixelBuffer)
                    RL.Raylib.UpdateTexture(u.Texture, p);
                u.Version = texture.version;
            }
            return u.Texture.Id;
        }
        RL.Texture2D tex;
        var handle = GCHandle.Alloc(texture.pixelBuffer, GCHandleType.Pinned);
        try
        {
            var image = new RL.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
        RL.Raylib.SetTextureFilter(tex, texture.filterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        var created = new UploadedTexture(this, texture, tex, texture.version) { LastDrawn = frame };
        texture.nativeHandle = created;
        uploads.Add(created);
        return tex.Id;
    }

    // Holds its texture weakly: the GPU copy must not keep a texture alive that nothing else draws.
    private sealed class UploadedTexture(RaylibRenderer owner, Texture2D source, RL.Texture2D texture, int version)
    {
        public RaylibRenderer Owner { get; } = owner;
        public WeakReference<Texture2D> Source { get; } = new(source);
        public int LastDrawn { get; set; }
        public RL.Texture2D Texture { get; } = texture;
        public int Version { get; set; } = version;
    }
}
