namespace Platform;

/// <summary>The backend of runs without a window: it keeps the last draw list's clear colour as its picture.</summary>
public sealed class HeadlessBackend : IRenderBackend
{
    private Color clear = Color.black;
    private int width = 1, height = 1;

    public int PresentedFrames { get; private set; }

    public bool fullScreen { get; set; }

    public void Present(DrawList list)
    {
        clear = list.clearColor;
        width = Math.Max(1, list.width);
        height = Math.Max(1, list.height);
        PresentedFrames++;
    }

    /// <summary>A frame filled with the background colour; headless runs do not rasterise.</summary>
    public bool TryReadPixels(out Color32[] pixels, out int width, out int height)
    {
        width = this.width;
        height = this.height;
        pixels = new Color32[width * height];
        Array.Fill(pixels, (Color32)clear);
        return true;
    }
}
