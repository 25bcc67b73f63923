using System.Numerics;

namespace Platform;

/// <summary>
/// Runs an engine without a window: a fixed frame time, a fresh temporary data folder unless one is given,
/// and scripted input (pointer press, move and release at screen points; keys down and up). Tests make one
/// per test and dispose it; it sets <see cref="Engine.Current"/> on the thread that makes it and before every frame
/// it steps, so hosts on different threads run side by side.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedFolder;
    private bool disposed;

    public HeadlessHost(string? dataPath = null, float frameTime = 1f / 60f, int width = 540, int height = 960, int? seed = 12345)
    {
        if (dataPath is null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "hextrio-headless-" + Guid.NewGuid().ToString("N"));
            dataPath = ownedFolder;
        }
        FrameTime = frameTime;
        Engine = new Engine(new EngineOptions
        {
            DataPath = dataPath,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = seed,
            LogToStandardError = false,
        });
        Backend = new HeadlessBackend();
        Engine.Backend = Backend;
        Engine.Current = Engine;
        // Every headless engine paints the same pictures; one store for all of them spares each new host
        // (a test, a benchmark) painting them again. Stored pictures are checked before use. One store per
        // build output folder: two checkouts sharing one would each find the other's pictures foreign and
        // paint and write them again at every host.
        Engine.GetModule<Art.ArtCache>().Folder = Path.Combine(Path.GetTempPath(), "hextrio-headless-art-" + BuildFolderTag());
    }

    private static string BuildFolderTag()
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes), 0, 6).ToLowerInvariant();
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>Real seconds each <see cref="Step"/> frame advances.</summary>
    public float FrameTime { get; set; }

    public string DataPath => Engine.DataPath;

    /// <summary>Runs whole frames at the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Current = Engine;
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Steps frames until the game time has advanced by at least <paramref name="seconds"/> real seconds.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    public void PointerDown(Vector2 screenPoint)
    {
        Engine.Input.SetPointerPosition(screenPoint);
        Engine.Input.SetButton(0, true);
    }

    public void PointerMove(Vector2 screenPoint) => Engine.Input.SetPointerPosition(screenPoint);

    public void PointerUp(Vector2 screenPoint)
    {
        Engine.Input.SetPointerPosition(screenPoint);
        Engine.Input.SetButton(0, false);
    }

    public void KeyDown(KeyCode key) => Engine.Input.SetKey(key, true);

    public void KeyUp(KeyCode key) => Engine.Input.SetKey(key, false);

    /// <summary>Types <paramref name="text"/> as the keyboard would, then runs one frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
            Engine.Input.AddTyped(c);
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Taps a screen point: press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
    }

    public void Pause(bool paused) => Engine.SetPaused(paused);

    /// <summary>Waits until every save asked for so far is on the disk, so a test can read the files.</summary>
    public void FlushSaves() => Engine.FlushSaves();

    /// <summary>Ends the session as the window would on close: quit notifications, then preferences saved.</summary>
    public void Quit() => Engine.Shutdown();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Engine.Dispose();
        if (ownedFolder is not null)
        {
            try
            {
                Directory.Delete(ownedFolder, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary folder does no harm.
            }
        }
    }
}
