using System.Numerics;
using Platform.RaylibBackend.Audio;
using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Runs an engine in a resizable Raylib window: content kept at the shape the game gives and letterboxed, 4x multisampling,
/// the mouse as the first touch, Escape as the back key, focus loss or minimising as application pause,
/// full screen through `Screen.fullScreen` (the game binds F11 to it and keeps the choice), and closing the window as application quit (quit notifications run and the
/// preferences are saved before the window goes). The window's size and position are remembered.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Engine engine;
    private readonly WindowOptions options;
    private readonly RaylibRenderer renderer = new();
    private RaylibFont? font;
    private bool open;
    private bool hadFocus;
    private int appliedFps = int.MinValue;
    private bool resizedSinceLastFrame;
    private bool closeRequested;
    private readonly GamepadKeys gamepad = new();
    private readonly System.Diagnostics.Stopwatch clock = new();
    private X11ButtonListener? buttonListener;
    private ButtonFeed buttons = new(null);
    private string? buttonSourceUnheard;
    private bool buttonSourceTold;
    private readonly bool[] polledButtons = new bool[ButtonFeed.Buttons];

    /// <summary>Where the engine is told the pointer is while it is outside the window: far from every content point.</summary>
    public static readonly Vector2 OutsideWindow = new(-100000f, -100000f);

    private readonly RaylibFont.Loading fontLoading;
    private readonly Task<byte[][]>? iconPainting;

    private WindowHost(Engine engine, WindowOptions options, RaylibFont.Loading fontLoading, Task<byte[][]>? iconPainting)
    {
        this.engine = engine;
        this.options = options;
        this.fontLoading = fontLoading;
        this.iconPainting = iconPainting;
    }

    /// <summary>
    /// True when the window can reach a display. On Linux the window talks X11 (XWayland under a Wayland
    /// session), so DISPLAY must be set and its server must answer.
    /// </summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
            return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (DISPLAY is not set)"
                : "no X display found (DISPLAY is not set; the window needs X11 or XWayland)";
            return false;
        }
        return X11Probe.CanConnect(display, out reason);
    }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a one-line reason when it cannot.</summary>
    public static WindowHost Open(Engine engine, WindowOptions options)
    {
        if (!DisplayAvailable(out var reason))
            throw new InvalidOperationException(reason);
        // The font and the icon need no window: they are made on other cores while the window connects.
        var fontLoading = RaylibFont.StartLoading();
        var iconPainting = options.Icon is { } icon ? Task.Run(() => icon.Sizes.Select(icon.Paint).ToArray()) : null;
        // Held while the window connects, so a virtual display cannot reset in between (see X11Probe).
        var hold = OperatingSystem.IsLinux() ? X11Probe.Connect(Environment.GetEnvironmentVariable("DISPLAY")!, out reason) : IntPtr.Zero;
        if (OperatingSystem.IsLinux() && hold == IntPtr.Zero)
        {
            fontLoading.Discard();
            throw new InvalidOperationException(reason);
        }
        try
        {
            var host = new WindowHost(engine, options, fontLoading, iconPainting);
            host.OpenWindow();
            return host;
        }
        catch
        {
            fontLoading.Discard();
            throw;
        }
        finally
        {
            X11Probe.Release(hold);
        }
    }

    /// <summary>The engine's content size in pixels.</summary>
    public (int Width, int Height) ContentSize => (renderer.ContentWidth, renderer.ContentHeight);

    private void OpenWindow()
    {
        var remembered = options.SizeGiven ? null : WindowState.Load(engine.DataPath);
        int w = remembered?.Width ?? options.Width, h = remembered?.Height ?? options.Height;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint);
        RL.Raylib.InitWindow(w, h, options.Title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no usable display or OpenGL)");
        open = true;
        RL.Raylib.SetWindowMinSize(90, 160);
        if (options.Icon is { } icon)
            SetIcon(icon.Sizes, icon.Paint);
        if (remembered is not null)
            PlaceRemembered(remembered);
        else
            KeepOnMonitor();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        var setUp = System.Diagnostics.Stopwatch.StartNew();
        font = RaylibFont.Load(fontLoading, engine.Log);
        engine.DefaultFont = font;
        renderer.FallbackFont = font;
        long fontMs = setUp.ElapsedMilliseconds;
        if (options.Sound)
            RaylibAudioDevice.InstallInto(engine);
        engine.Log.Debug($"Window set-up: font {fontMs} ms, sound {setUp.ElapsedMilliseconds - fontMs} ms");
        engine.Backend = renderer;
        UpdateLayout();
        ListenToButtons();
    }

    // The window library keeps only each button's state at its last event poll, so a press and release that
    // reach it inside one poll would vanish; where the X server can tell each one, it is asked directly.
    private void ListenToButtons()
    {
        buttonListener = X11ButtonListener.TryStart(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), out var reason);
        buttons = new ButtonFeed(buttonListener?.Events);
        buttonSourceUnheard = buttonListener is null ? reason : null;
        buttonSourceTold = false;
        TellButtonSource();
    }

    // One line, once the listener has found the window or given up, says where the buttons come from.
    private void TellButtonSource()
    {
        if (buttonSourceTold)
            return;
        if (buttonListener is { Failure: { } failure })
            buttonSourceUnheard = failure;
        else if (buttonListener is { Window: 0 })
            return;
        buttonSourceTold = true;
        engine.Log.Info(buttonSourceUnheard is { } why
            ? $"Mouse buttons are read at each event poll ({why})"
            : "Mouse buttons are read from the X server's input events, each press and release at its own place");
    }

    /// <summary>True when the mouse buttons come from the X server's events rather than the window library's polled state.</summary>
    public bool HearsEveryClick => buttonListener is { Window: not 0, Failure: null };

    /// <summary>Hands the window manager the icon in several sizes; it copies the pixels, so they need not outlive the call.</summary>
    private unsafe void SetIcon(IReadOnlyList<int> sizes, Func<int, byte[]> paint)
    {
        var pixels = new byte[sizes.Count][];
        var handles = new System.Runtime.InteropServices.GCHandle[sizes.Count];
        var images = new RL.Image[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                pixels[i] = iconPainting is { } painting ? painting.GetAwaiter().GetResult()[i] : paint(sizes[i]);
                if (pixels[i].Length != sizes[i] * sizes[i] * 4)
                    throw new ArgumentException($"the {sizes[i]} px icon has {pixels[i].Length} bytes, not {sizes[i] * sizes[i] * 4}");
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new RL.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RL.Image* first = images)
                RL.Raylib.SetWindowIcons(first, images.Length);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A missing icon is cosmetic; the game still starts.
            engine.Log.Warning($"The window icon could not be set: {e.Message}");
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                    handle.Free();
            }
        }
    }

    /// <summary>Puts the window where it was last time, moved and shrunk as needed so all of it is on one monitor.</summary>
    private void PlaceRemembered(WindowState state) =>
        Place(new PixelRect(state.X, state.Y, state.Width, state.Height), force: true);

    /// <summary>Brings a window that reaches past its monitor's edges (after a resize, or at start) wholly back onto it.</summary>
    private void KeepOnMonitor() => Place(CurrentPlacement(), force: false);

    /// <summary>The window's position and size on the screen.</summary>
    public PixelRect Placement => CurrentPlacement();

    /// <summary>The monitor that holds most of the window.</summary>
    public PixelRect Monitor
    {
        get
        {
            var monitors = Monitors();
            return monitors.Length == 0 ? default : monitors[WindowPlacement.MonitorFor(CurrentPlacement(), monitors)];
        }
    }

    private static PixelRect CurrentPlacement()
    {
        var pos = RL.Raylib.GetWindowPosition();
        return new PixelRect((int)pos.X, (int)pos.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
    }

    private static PixelRect[] Monitors()
    {
        var monitors = new PixelRect[Math.Max(0, RL.Raylib.GetMonitorCount())];
        for (int i = 0; i < monitors.Length; i++)
        {
            var origin = RL.Raylib.GetMonitorPosition(i);
            monitors[i] = new PixelRect((int)origin.X, (int)origin.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    private void Place(PixelRect window, bool force)
    {
        var monitors = Monitors();
        if (monitors.Length == 0)
            return;
        var fitted = WindowPlacement.Fit(window, monitors[WindowPlacement.MonitorFor(window, monitors)], options.ContentAspect);
        if (fitted.Width != RL.Raylib.GetScreenWidth() || fitted.Height != RL.Raylib.GetScreenHeight())
            RL.Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (force || fitted != window)
            RL.Raylib.SetWindowPosition(fitted.X, fitted.Y);
    }

    /// <summary>Runs frames until the window closes, a script quits, or the frame budget is spent; then quits cleanly.</summary>
    public void Run()
    {
        int frame = 0;
        clock.Restart();
        double lastStep = 0;
        FeedInput();
        while (open)
        {
            if (closeRequested || RL.Raylib.WindowShouldClose() || engine.QuitRequested)
                break;
            if (options.Frames is { } budget && frame >= budget)
                break;
            ApplyFrameRate();
            if (resizedSinceLastFrame && !FullScreen.IsOn)
                KeepOnMonitor();
            resizedSinceLastFrame = false;
            UpdateLayout();
            TrackFocus();
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RL.Color.Black);
            Engine.Current = engine;
            double now = clock.Elapsed.TotalSeconds;
            engine.Step(frame == 0 ? 0f : (float)(now - lastStep));
            lastStep = now;
            frame++;
            bool last = options.Frames is { } b && frame >= b;
            if (last && options.ScreenshotPath is { } shot)
                TrySaveScreenshot(shot);
            RL.Raylib.EndDrawing();
            FeedInput();
            if (frame == 1)
                ReportFirstFrame();
            WaitForNextFrame(clock, lastStep);
        }
        engine.Shutdown();
        RememberWindow();
    }

    // The frame's wait is spent polling every millisecond, so keys, the wheel and (without the button
    // listener) the buttons reach the engine close to when they happened.
    private void WaitForNextFrame(System.Diagnostics.Stopwatch clock, double frameStart)
    {
        double due = frameStart + 1.0 / Math.Max(1, appliedFps);
        while (true)
        {
            double left = due - clock.Elapsed.TotalSeconds;
            if (left <= 0.0005)
                return;
            if (left > 0.0015)
                Thread.Sleep(1);
            else
                Thread.SpinWait(200);
            RL.Raylib.PollInputEvents();
            FeedInput();
        }
    }

    /// <summary>Why the screenshot asked for could not be written, in one line; null when it was (or none was asked).</summary>
    public string? ScreenshotError { get; private set; }

    // A picture that cannot be written must not cost the player the quit save, so the failure is kept
    // for the caller to report and the session ends as usual.
    private void TrySaveScreenshot(string path)
    {
        try
        {
            SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"the screenshot {path} could not be written: {e.Message}".ReplaceLineEndings(" ");
            engine.Log.Warning(ScreenshotError);
        }
    }

    /// <summary>Writes the current frame's content area to a PNG file; its folder must exist.</summary>
    /// <summary>
    /// One log line once the first frame is on screen; the start-up tool (tools/StartupRatio) waits for
    /// it, and the figure in it says how long a player looked at an empty desktop.
    /// </summary>
    private void ReportFirstFrame()
    {
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{FirstFrameMarker} {ms:0} ms after the process started"));
    }

    /// <summary>The start of the log line written when the first frame is shown.</summary>
    public const string FirstFrameMarker = "First frame drawn";

    /// <summary>Writes the current frame's content area to a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        if (!renderer.TryReadPixels(out var pixels, out int w, out int h))
            throw new IOException("the frame could not be read back");
        PngFile.Write(path, pixels, w, h);
        engine.Log.Info($"Screenshot written to {path}");
    }

    /// <summary>Reads the current frame's content area, bottom row first.</summary>
    public bool TryReadFrame(out Color32[] pixels, out int width, out int height) => renderer.TryReadPixels(out pixels, out width, out height);

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        renderer.Dispose();
        if (ReferenceEquals(engine.DefaultFont, font))
            engine.DefaultFont = ApproximateFont.Instance;
        font?.Dispose();
        if (ReferenceEquals(engine.Backend, renderer))
            engine.Backend = null;
        buttonListener?.Dispose();
        buttonListener = null;
        RL.Raylib.CloseWindow();
    }

    private void ApplyFrameRate()
    {
        int fps = engine.TargetFrameRate > 0 ? engine.TargetFrameRate : 60;
        if (fps == appliedFps)
            return;
        appliedFps = fps;
        // The frame's pace is kept here (see WaitForNextFrame), not by the window library's own wait.
        RL.Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// The largest rectangle of the content's shape (width over height) that fits a window of this size, centred:
    /// (x, y from the top left, width, height). A shape of 0 or less is the whole window.
    /// </summary>
    public static (int X, int Y, int Width, int Height) FitContent(int windowWidth, int windowHeight, float contentAspect)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        if (contentAspect <= 0f || float.IsNaN(contentAspect))
            return (0, 0, ww, wh);
        int cw, ch;
        if ((float)ww / wh > contentAspect)
        {
            ch = wh;
            cw = Math.Clamp((int)MathF.Round(wh * contentAspect), 1, ww);
        }
        else
        {
            cw = ww;
            ch = Math.Clamp((int)MathF.Round(ww / contentAspect), 1, wh);
        }
        return ((ww - cw) / 2, (wh - ch) / 2, cw, ch);
    }

    private void UpdateLayout()
    {
        var (x, y, w, h) = FitContent(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), options.ContentAspect);
        renderer.OffsetX = x;
        renderer.OffsetY = y;
        renderer.ContentWidth = w;
        renderer.ContentHeight = h;
        engine.SetScreenSize(w, h);
    }

    /// <summary>Hands the engine what the last event poll saw; called once after every poll.</summary>
    private void FeedInput()
    {
        var input = engine.Input;
        // Each poll says afresh whether the window was asked to close or was resized; a later poll in the
        // same frame must not forget what an earlier one saw.
        resizedSinceLastFrame |= RL.Raylib.IsWindowResized();
        closeRequested |= RL.Raylib.WindowShouldClose();
        var area = new ContentArea(renderer.OffsetX, renderer.OffsetY, renderer.ContentHeight);
        var point = area.ToContent(RL.Raylib.GetMousePosition());
        polledButtons[0] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        polledButtons[1] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right);
        polledButtons[2] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle);
        // The window library keeps the last point inside the window after the pointer has left it. With no
        // button held, a pointer outside the window is over nothing of the game, so nothing stays lit where it
        // left; a drag that leaves the window keeps following the pointer as before.
        if (!RL.Raylib.IsCursorOnScreen() && !polledButtons[0] && !polledButtons[1] && !polledButtons[2] && !input.GetButton(0))
            point = OutsideWindow;
        buttons.Feed(input, polledButtons, point, area, clock.Elapsed.TotalSeconds);
        TellButtonSource();
        // After the buttons, which leave the pointer where each of them happened: from here on it is where it is now.
        input.SetPointerPosition(point);
        input.AddScroll(RL.Raylib.GetMouseWheelMoveV());
        // A key pressed and released between two polls is only in the press queue; record it as a press
        // (released below), so a quick tap of Escape is never lost, and two quick taps of Tab are two.
        for (int pressed = RL.Raylib.GetKeyPressed(); pressed != 0; pressed = RL.Raylib.GetKeyPressed())
        {
            foreach (var (from, to) in KeyMap.Keys)
            {
                if ((int)from == pressed)
                    input.AddKeyPress(to);
            }
        }
        ReadGamepad();
        foreach (var (from, to) in KeyMap.Keys)
            input.SetKey(to, RL.Raylib.IsKeyDown(from) || gamepad.Holds(to));
        input.SetKey(KeyCode.JoystickButton2, gamepad.Holds(KeyCode.JoystickButton2));
        // Typed characters, after the keyboard layout; those beyond one UTF-16 unit are rare in paths and skipped.
        for (int ch = RL.Raylib.GetCharPressed(); ch != 0; ch = RL.Raylib.GetCharPressed())
        {
            if (ch <= char.MaxValue)
                input.AddTyped((char)ch);
        }
    }

    // The first pad plugged in plays; its buttons hold the same keys as the keyboard (see GamepadKeys).
    private void ReadGamepad()
    {
        var r = new GamepadKeys.Reading();
        if (RL.Raylib.IsGamepadAvailable(0))
        {
            r.a = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.RightFaceDown);
            r.b = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.RightFaceRight);
            r.x = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.RightFaceLeft);
            r.start = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.MiddleRight);
            r.up = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.LeftFaceUp);
            r.down = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.LeftFaceDown);
            r.left = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.LeftFaceLeft);
            r.right = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.LeftFaceRight);
            r.leftShoulder = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.LeftTrigger1);
            r.rightShoulder = RL.Raylib.IsGamepadButtonDown(0, RL.GamepadButton.RightTrigger1);
            r.stick = new Vector2(RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftX), RL.Raylib.GetGamepadAxisMovement(0, RL.GamepadAxis.LeftY));
        }
        gamepad.Read(r);
    }

    private void TrackFocus()
    {
        bool focused = RL.Raylib.IsWindowFocused() && !RL.Raylib.IsWindowMinimized();
        // Some window systems (a bare virtual display) never give focus; pause only after focus was held once.
        if (focused)
            hadFocus = true;
        if (hadFocus)
            engine.SetPaused(!focused);
    }

    private void RememberWindow()
    {
        if (!open || FullScreen.IsOn || engine.ReadOnly)
            return;
        var pos = RL.Raylib.GetWindowPosition();
        new WindowState((int)pos.X, (int)pos.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight()).Save(engine.DataPath, engine.Log);
    }
}
