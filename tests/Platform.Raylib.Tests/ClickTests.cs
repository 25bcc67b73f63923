using System.Numerics;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>Clicks made with real X input on the real window, as a player's mouse makes them.</summary>
public sealed class ClickTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    // Held for no frame at all, the press and release reach the window inside one event poll; held for a few,
    // both the window library and the listener see the press, and it must still count once.
    [FakeInputTheory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_click_is_seen_once_where_it_happened(int heldFrames)
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var fake = new FakeInput();
        var target = new Vector2(100, 200);
        Clicker? clicker = null;
        SceneList.Register(0, "Click", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            clicker = new GameObject("clicker").AddComponent<Clicker>();
        });
        var options = new WindowOptions { Width = 270, Height = 480, SizeGiven = true, Frames = Clicker.ClickFrame + heldFrames + 20, Sound = false };
        using var window = WindowHost.Open(engine, options);
        engine.LoadSceneNow(0);
        clicker!.Click = () =>
        {
            var at = window.Placement;
            fake.MoveTo(at.X + (int)target.X, at.Y + (int)target.Y);
            fake.Button(1, true);
            if (heldFrames == 0)
                fake.Button(1, false);
            fake.Flush();
        };
        clicker.Release = heldFrames == 0 ? null : () =>
        {
            fake.Button(1, false);
            fake.Flush();
        };
        clicker.HeldFrames = heldFrames;
        window.Run();

        Assert.True(window.HearsEveryClick, "the window reads the buttons at each poll only");
        var placed = window.Placement;
        var (x, y, _, h) = WindowHost.FitContent(placed.Width, placed.Height, options.ContentAspect);
        var expected = new ContentArea(x, y, h).ToContent(target);
        var down = Assert.Single(clicker.Downs);
        Assert.Single(clicker.Ups);
        Assert.True(Vector2.Distance(expected, down) < 1.5f, $"pressed at {down}, expected {expected}");
    }

    private sealed class Clicker : Script
    {
        public const int ClickFrame = 5;

        public Action? Click { get; set; }

        public Action? Release { get; set; }

        public int HeldFrames { get; set; }

        public List<Vector2> Downs { get; } = new();

        public List<Vector2> Ups { get; } = new();

        private int frame;

        private static Vector2 Pointer() => new(Input.mousePosition.X, Input.mousePosition.Y);

        protected override void Update()
        {
            frame++;
            if (Input.GetMouseButtonDown(0))
                Downs.Add(Pointer());
            if (Input.GetMouseButtonUp(0))
                Ups.Add(Pointer());
            // Both fakes of a quick click leave before the next frame, so they land inside one wait between frames.
            if (frame == ClickFrame)
                Click?.Invoke();
            if (frame == ClickFrame + HeldFrames)
                Release?.Invoke();
        }
    }
}
