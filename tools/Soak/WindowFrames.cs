using Platform;
using Platform.RaylibBackend;
using RL = Raylib_cs;

namespace Soak;

/// <summary>
/// Runs a soak session's frames through a real window: each engine frame is drawn by the window's
/// renderer and shown, so textures are uploaded, kept and released as in play. For memory soaks.
/// </summary>
public sealed class WindowFrames : IRenderBackend, IDisposable
{
    private readonly WindowHost window;
    private readonly IRenderBackend renderer;

    private WindowFrames(WindowHost window, IRenderBackend renderer)
    {
        this.window = window;
        this.renderer = renderer;
    }

    public static WindowFrames Attach(Engine engine)
    {
        var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Sound = false, Title = "HexTrio soak" });
        RL.Raylib.SetTargetFPS(0);
        var frames = new WindowFrames(window, engine.Backend!);
        engine.Backend = frames;
        return frames;
    }

    public bool fullScreen
    {
        get => renderer.fullScreen;
        set => renderer.fullScreen = value;
    }

    public void Present(DrawList list)
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        renderer.Present(list);
        RL.Raylib.EndDrawing();
    }

    public bool TryReadPixels(out Color32[] pixels, out int width, out int height) => renderer.TryReadPixels(out pixels, out width, out height);

    public void Dispose() => window.Dispose();
}
