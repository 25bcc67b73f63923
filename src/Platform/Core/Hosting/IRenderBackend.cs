namespace Platform;

/// <summary>What the engine needs from the window (or from the headless stand-in) each frame.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame's list; called after rendering and before end-of-frame tasks resume.</summary>
    void Present(DrawList list);

    /// <summary>Reads back the last presented frame as RGBA pixels, bottom row first; false when it cannot.</summary>
    bool TryReadPixels(out Color32[] pixels, out int width, out int height);

    /// <summary>Switches full screen on or off where the backend has a window.</summary>
    bool fullScreen { get; set; }
}
