/*
 * Opens real windows through WindowHost, runs them for a few frames and checks the pixels, font
 * atlases and placement that result. The drawing tests register a scene at index 0, open the
 * window, load the scene and call Run; a reader script in the scene copies finished frames out,
 * and the test compares them after the window has closed. FrameReader hands over one frame through
 * the static probeFrame, while EveryFrameReader fills a list the test gave it. The placement tests
 * need no scene and read the window's Placement after Run instead.
 */
using System.Numerics;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder, so tests that save a state file themselves
    /// create it first. The random part keeps tests from sharing remembered windows.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end before anything has created the folder, and Directory.Delete throws when
        // it is missing.
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Window_draws_sprites_and_text_and_reads_the_frame_back()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        SceneList.Register(0, "Probe", _ => BuildProbe());
        var shot = Path.Combine(folder, "shot.png");
        // The inner using closes the window before the screenshot and the state file are looked
        // for, while the engine stays alive until the end of the test.
        using (var window = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, SizeGiven = true, Frames = 3, ScreenshotPath = shot }))
        {
            engine.LoadSceneNow(0);
            window.Run();
            Assert.Equal((540, 960), window.ContentSize);
        }

        Assert.True(File.Exists(shot));
        var png = File.ReadAllBytes(shot);
        // These are the first four bytes of the PNG signature, enough to tell that the screenshot
        // was written in that format.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(File.Exists(Path.Combine(folder, WindowState.FileName)));
        Assert.NotNull(probeFrame);
        // Pixels lie row by row, so (x, y) is at y * w + x. Pixel (10, 10) is far from the square
        // and the label and must show the camera's blue.
        var (pixels, w, h) = probeFrame!.Value;
        // Background, the red square in the middle and some text colour must all be there: the frame is not blank.
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[10 * w + 10]);
        // For 540 by 960 this is 480 * 540 + 270 = 259470, a pixel inside the red square that
        // BuildProbe centres on the origin.
        var centre = pixels[(h / 2) * w + w / 2];
        Assert.True(centre.r > 200 && centre.g < 60 && centre.b < 60, $"centre pixel {centre}");
        Assert.Contains(pixels, p => p.r > 200 && p.g > 200 && p.b > 200);
    }

    [WindowFact]
    public void Text_is_drawn_from_the_atlas_nearest_above_its_size()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Frames = 1, Sound = false });
        var font = Assert.IsType<RaylibFont>(engine.DefaultFont);
        // The atlas sizes below hold only for a loaded font, so with the built-in one the test
        // ends here and passes.
        if (font.name == "Built-in")
            return;
        // Far-down scaling aliases thin strokes and any up-scaling blurs, so each size gets an atlas at or just above it.
        Assert.Equal(16, font.AtlasFor(11f).BaseSize);
        Assert.Equal(32, font.AtlasFor(30f).BaseSize);
        Assert.Equal(64, font.AtlasFor(64f).BaseSize);
        Assert.Equal(128, font.AtlasFor(100f).BaseSize);
        // No atlas above 128 is expected, so a size of 400 takes the largest and is scaled up.
        Assert.Equal(128, font.AtlasFor(400f).BaseSize);
        Assert.Equal(64, font.Native.BaseSize);
        // Advances come from one atlas, so measuring does not depend on the size drawn.
        Assert.Equal(font.GetAdvance('W', 10f) * 10f, font.GetAdvance('W', 100f), 3);
    }

    [WindowFact]
    public void Clip_at_fractional_points_keeps_every_pixel_it_touches()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        // The field is static and outlives a test instance, so a frame left by another test must
        // not pass for this one's.
        probeFrame = null;
        SceneList.Register(0, "Clip", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = new Color(0f, 0f, 1f);
            new GameObject("clipped").AddComponent<ClippedSquare>();
            new GameObject("reader").AddComponent<FrameReader>();
        });
        using (var window = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, SizeGiven = true, Frames = 3, Sound = false }))
        {
            engine.LoadSceneNow(0);
            window.Run();
        }

        var (pixels, w, _) = probeFrame!.Value;
        // An edge pixel blended half and half with the blue background would have red and blue
        // near 128 and fail both limits, so a partly covered pixel has to be drawn in full red.
        bool Red(int x, int y) => pixels[y * w + x] is { r: > 200, b: < 60 };
        // The clip spans 100.5 to 150.5 both ways: pixels 100 to 150 are (partly) inside, 99 and 151 are not.
        Assert.True(Red(100, 125) && Red(150, 125), "first or last column cut");
        Assert.True(Red(125, 100) && Red(125, 150), "first or last row cut");
        // One pixel beyond each edge is checked at the middle of that side, so a clip rounded too
        // far outwards fails as well.
        Assert.False(Red(99, 125) || Red(151, 125) || Red(125, 99) || Red(125, 151), "clip leaked");
    }

    [WindowFact]
    public void Text_of_every_size_looks_the_same_in_the_first_frame_as_in_later_ones()
    {
        // The atlases are made while the window opens and on first use; a size drawn before its atlas is
        // ready must not come out of another size's atlas for that frame.
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        // The scene's builder captures this list and passes it to the reader, so the frames can
        // still be read after the window is gone.
        var frames = new List<Color32[]>();
        SceneList.Register(0, "Sizes", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = new Color(0f, 0f, 0f);
            new GameObject("texts").AddComponent<TextLadder>();
            new GameObject("reader").AddComponent<EveryFrameReader>().Frames = frames;
        });
        using (var window = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, SizeGiven = true, Frames = 3, Sound = false }))
        {
            engine.LoadSceneNow(0);
            window.Run();
        }

        // With a single frame the first and last would be the same array, and the comparison below
        // would prove nothing.
        Assert.True(frames.Count >= 2, $"{frames.Count} frames read");
        // Without this check, frames that are all black would count as equal and pass.
        Assert.Contains(frames[0], p => p.r > 200);
        Assert.Equal(frames[^1], frames[0]);
    }

    [WindowFact]
    public void Text_from_a_character_buffer_looks_the_same_as_its_string()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        var frames = new List<Color32[]>();
        SceneList.Register(0, "Buffer", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().backgroundColor = new Color(0f, 0f, 0f);
            new GameObject("texts").AddComponent<StringThenBuffer>();
            new GameObject("reader").AddComponent<EveryFrameReader>().Frames = frames;
        });
        using (var window = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, SizeGiven = true, Frames = 4, Sound = false }))
        {
            engine.LoadSceneNow(0);
            window.Run();
        }

        // Indices 1 and 2 are compared, so three frames are needed. StringThenBuffer changes its
        // source at each Render, so two neighbouring frames show one of each kind.
        Assert.True(frames.Count >= 3, $"{frames.Count} frames read");
        Assert.Contains(frames[1], p => p.r > 200);
        Assert.Equal(frames[1], frames[2]);
    }

    // Draws the strings in odd frames and the same characters from buffers (one per text, filled anew each frame) in even ones.
    private sealed class StringThenBuffer : ScreenRenderer
    {
        /// <summary>
        /// The longest text has 15 characters; copied to index 3 it ends at 17, so a 32-character
        /// buffer keeps filler on both sides of every run.
        /// </summary>
        private static readonly string[] Texts = ["0", "1,234 x", "Best 2147483647", "-99"];
        private readonly char[][] buffers = [new char[32], new char[32], new char[32], new char[32]];
        private int frame;

        protected override void Render(DrawList list)
        {
            var font = Engine.Current!.DefaultFont;
            // The counter is read before it is raised: the first Render has 0 and draws from
            // buffers, the second has 1 and draws the strings.
            bool fromBuffer = frame++ % 2 == 0;
            float y = 60f;
            for (int i = 0; i < Texts.Length; i++)
            {
                var t = Texts[i];
                var buffer = buffers[i];
                // A buffer longer than the run, with other characters around it: only the run is drawn.
                buffer.AsSpan().Fill('#');
                // The run starts at index 3, so a renderer that ignored the start or the length
                // would draw '#' characters and the frames would differ.
                t.CopyTo(buffer.AsSpan(3));
                if (fromBuffer)
                    list.AddText(font, buffer, 3, t.Length, new Vector2(20f, y), 48f, 0f, new Color32(255, 255, 255, 255));
                else
                    list.AddText(font, t, 0, t.Length, new Vector2(20f, y), 48f, 0f, new Color32(255, 255, 255, 255));
                y += 70f;
            }
        }
    }

    private sealed class TextLadder : ScreenRenderer
    {
        protected override void Render(DrawList list)
        {
            var font = Engine.Current!.DefaultFont;
            float y = 20f;
            // The sizes reach from the 16 atlas to the 128 one, so the first frame needs several
            // atlases at once. The last line starts near y = 240, well inside a window 960 high.
            foreach (float size in new[] { 11f, 20f, 30f, 44f, 64f, 100f })
            {
                list.AddText(font, "Ijl Wq", 0, 6, new Vector2(20f, y), size, 0f, new Color32(255, 255, 255, 255));
                y += size * 1.3f;
            }
        }
    }

    private sealed class EveryFrameReader : Script
    {
        public List<Color32[]> Frames { get; set; } = new();

        protected override void Start() => StartCoroutine(Read());

        private System.Collections.IEnumerator Read()
        {
            // The loop has no end of its own and takes one reading per frame for as long as the
            // coroutine is run.
            while (true)
            {
                yield return new WaitForEndOfFrame();
                // A failed read adds nothing, so the list can be shorter than the number of frames
                // run. The clone keeps each entry separate even if the backend hands out the same
                // array again.
                if (Engine.Current!.Backend!.TryReadPixels(out var pixels, out _, out _))
                    Frames.Add((Color32[])pixels.Clone());
            }
        }
    }

    private sealed class ClippedSquare : ScreenRenderer
    {
        protected override void Render(DrawList list)
        {
            // The clip ends at 100.5 + 50 = 150.5, and the square drawn under it runs from 50 to
            // 250, so the visible edges come from the clip alone. PopClip pairs with this call.
            list.PushClip(new Rect(100.5f, 100.5f, 50f, 50f));
            list.AddRect(new Rect(50f, 50f, 200f, 200f), new Color32(255, 0, 0, 255));
            list.PopClip();
        }
    }

    /// <summary>
    /// Null until a FrameReader has read a frame. It is static because the scene creates the
    /// scripts, which hold no reference to the test; xUnit runs the tests of one class one after
    /// another, so they do not write it at the same time.
    /// </summary>
    private static (Color32[] Pixels, int Width, int Height)? probeFrame;

    private static void BuildProbe()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = new Color(0f, 0f, 1f);
        var tex = new Texture2D(4, 4);
        tex.Fill(new Color32(255, 255, 255, 255));
        tex.Apply();
        var sr = new GameObject("square").AddComponent<SpriteRenderer>();
        // Four pixels at 4 pixels per unit give a square one unit wide, and the pivot of 0.5
        // centres it on the object's position.
        sr.sprite = Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        sr.color = Color.red;
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.text = "HexTrio";
        text.fontSize = 40;
        text.characterSize = 0.2f;
        text.anchor = TextAnchor.MiddleCenter;
        // Three units up keeps the label off the centre pixel, which the test expects to be red.
        text.transform.position = new Vector3(0f, 3f, 0f);
        new GameObject("reader").AddComponent<FrameReader>();
    }

    /// <summary>Reads the frame back from a timed task at the end of the first frame, as scripts do.</summary>
    private sealed class FrameReader : Script
    {
        protected override void Start() => StartCoroutine(Read());

        private System.Collections.IEnumerator Read()
        {
            // Waiting for the end of the frame lets the scene be drawn first; reading straight
            // from Start would come before this frame's drawing.
            yield return new WaitForEndOfFrame();
            var backend = Engine.Current!.Backend!;
            // If the read fails, probeFrame stays as it was, and a test that finds it null fails.
            if (backend.TryReadPixels(out var pixels, out int w, out int h))
                probeFrame = (pixels, w, h);
        }
    }

    [WindowFact]
    public void A_remembered_window_with_only_its_corner_on_the_monitor_opens_wholly_on_it()
    {
        Directory.CreateDirectory(folder);
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        // This first window only serves to learn the monitor's rectangle. It is disposed before
        // the state is saved, so that its closing cannot come after the planted state; the using
        // then disposes it a second time.
        using var window = WindowHost.Open(engine, new WindowOptions { Frames = 1, Sound = false });
        var monitor = window.Monitor;
        window.Dispose();
        // Leaves only an 80 by 124 corner visible: on a monitor of 1920 by 1080 the window would
        // start at (1840, 956).
        new WindowState(monitor.Right - 80, monitor.Bottom - 124, 540, 960).Save(folder, engine.Log);

        // No size is given here, which leaves the saved state to decide where the window opens.
        using var reopened = WindowHost.Open(engine, new WindowOptions { Frames = 2, Sound = false });
        reopened.Run();
        var placed = reopened.Placement;

        Assert.True(placed.X >= monitor.X && placed.Y >= monitor.Y, $"{placed} on {monitor}");
        Assert.True(placed.Right <= monitor.Right && placed.Bottom <= monitor.Bottom, $"{placed} on {monitor}");
    }

    [WindowFact]
    public void A_resize_that_puts_the_bottom_below_the_monitor_moves_the_window_back_onto_it()
    {
        Directory.CreateDirectory(folder);
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Width = 270, Height = 480, Frames = 4, Sound = false });
        var monitor = window.Monitor;

        // Whatever the monitor's height, the bottom lands at Y + 200 + Height - 100, which is 100
        // pixels below its lower edge.
        Raylib_cs.Raylib.SetWindowPosition(monitor.X + 20, monitor.Y + 200);
        Raylib_cs.Raylib.SetWindowSize(400, monitor.Height - 100);
        // The window is moved back while it runs, so Placement is read only after these frames.
        window.Run();
        var placed = window.Placement;

        Assert.True(placed.Bottom <= monitor.Bottom && placed.Y >= monitor.Y, $"{placed} on {monitor}");
    }
}
