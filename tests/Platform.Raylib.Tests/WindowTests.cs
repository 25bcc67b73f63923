using System.Numerics;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        using (var window = WindowHost.Open(engine, new WindowOptions { Width = 540, Height = 960, SizeGiven = true, Frames = 3, ScreenshotPath = shot }))
        {
            engine.LoadSceneNow(0);
            window.Run();
            Assert.Equal((540, 960), window.ContentSize);
        }

        Assert.True(File.Exists(shot));
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(File.Exists(Path.Combine(folder, WindowState.FileName)));
        Assert.NotNull(probeFrame);
        var (pixels, w, h) = probeFrame!.Value;
        // Background, the red square in the middle and some text colour must all be there: the frame is not blank.
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[10 * w + 10]);
        var centre = pixels[(h / 2) * w + w / 2];
        Assert.True(centre.r > 200 && centre.g < 60 && centre.b < 60, $"centre pixel {centre}");
        Assert.Contains(pixels, p => p.r > 200 && p.g > 200 && p.b > 200);
    }

    private static (Color32[] Pixels, int Width, int Height)? probeFrame;

    private static void BuildProbe()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = new Color(0f, 0f, 1f);
        var tex = new Texture2D(4, 4);
        tex.Fill(new Color32(255, 255, 255, 255));
        tex.Apply();
        var sr = new GameObject("square").AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        sr.color = Color.red;
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.text = "HexTrio";
        text.fontSize = 40;
        text.characterSize = 0.2f;
        text.anchor = TextAnchor.MiddleCenter;
        text.transform.position = new Vector3(0f, 3f, 0f);
        new GameObject("reader").AddComponent<FrameReader>();
    }

    /// <summary>Reads the frame back from a timed task at the end of the first frame, as scripts do.</summary>
    private sealed class FrameReader : Script
    {
        protected override void Start() => StartCoroutine(Read());

        private System.Collections.IEnumerator Read()
        {
            yield return new WaitForEndOfFrame();
            var backend = Engine.Current!.Backend!;
            if (backend.TryReadPixels(out var pixels, out int w, out int h))
                probeFrame = (pixels, w, h);
        }
    }
}
