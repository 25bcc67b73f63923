using System.Numerics;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>Clicks and drags made with real X input on the real window, as a player's mouse makes them.</summary>
public sealed class ClickTests : IDisposable
{
    private const int FirstStep = 5;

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
        var at = new Vector2(100, 200);
        var steps = heldFrames == 0
            ? new Dictionary<int, Action<Pointer>> { [FirstStep] = p => p.Click(at) }
            : new Dictionary<int, Action<Pointer>> { [FirstStep] = p => p.Press(at), [FirstStep + heldFrames] = p => p.Release() };

        var (clicker, area) = Play(steps, FirstStep + heldFrames + 20);

        var down = Assert.Single(clicker.Downs);
        Assert.Single(clicker.Ups);
        AssertNear(area.ToContent(at), down, "pressed");
    }

    // Listening to the window's own button events would take the drag's motion away from the window library.
    // A drag that leaves the window still ends where it is released, as the server sends it to the window.
    [FakeInputTheory]
    [InlineData(180, 300)]
    [InlineData(330, 300)]
    public void A_drag_is_followed_while_held_and_released_where_it_ends(int toX, int toY)
    {
        Vector2 from = new(60, 120), to = new(toX, toY);
        var steps = new Dictionary<int, Action<Pointer>>
        {
            [FirstStep] = p => p.Press(from),
            [FirstStep + 2] = p => p.MoveTo(to),
            [FirstStep + 6] = p => p.Release(),
        };

        var (clicker, area) = Play(steps, FirstStep + 25);

        AssertNear(area.ToContent(from), Assert.Single(clicker.Downs), "pressed");
        AssertNear(area.ToContent(to), clicker.HeldAt, "held just before the release");
        AssertNear(area.ToContent(to), Assert.Single(clicker.Ups), "released");
    }

    // Nothing must stay lit under the point where the pointer left the window.
    [FakeInputFact]
    public void A_pointer_that_leaves_the_window_is_over_nothing_of_the_game()
    {
        var inside = new Vector2(100, 200);
        var steps = new Dictionary<int, Action<Pointer>>
        {
            [FirstStep] = p => p.MoveTo(inside),
            [FirstStep + 6] = p => p.MoveTo(new Vector2(700, 200)),
        };

        var (clicker, area) = Play(steps, FirstStep + 20);

        AssertNear(area.ToContent(inside), clicker.Positions[FirstStep + 4], "inside");
        Assert.Equal(WindowHost.OutsideWindow, clicker.Positions[^1]);
        Assert.Empty(clicker.Downs);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1.5f, $"{what} at {actual}, expected {expected}");

    private (Clicker Clicker, ContentArea Area) Play(Dictionary<int, Action<Pointer>> steps, int frames)
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var fake = new FakeInput();
        Clicker? clicker = null;
        SceneList.Register(0, "Click", _ =>
        {
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            clicker = new GameObject("clicker").AddComponent<Clicker>();
        });
        var options = new WindowOptions { Width = 270, Height = 480, SizeGiven = true, Frames = frames, Sound = false };
        using var window = WindowHost.Open(engine, options);
        engine.LoadSceneNow(0);
        clicker!.Steps = steps;
        clicker.Pointer = new Pointer(fake, window);
        window.Run();

        Assert.True(window.HearsEveryClick, "the window reads the buttons at each poll only");
        var placed = window.Placement;
        var (x, y, _, h) = WindowHost.FitContent(placed.Width, placed.Height, options.ContentAspect);
        return (clicker, new ContentArea(x, y, h));
    }

    /// <summary>The left button and the pointer, at window pixels; each step is sent before the next frame.</summary>
    private sealed class Pointer(FakeInput fake, WindowHost window)
    {
        public void MoveTo(Vector2 at)
        {
            var placed = window.Placement;
            fake.MoveTo(placed.X + (int)at.X, placed.Y + (int)at.Y);
            fake.Flush();
        }

        public void Press(Vector2 at)
        {
            MoveTo(at);
            fake.Button(1, true);
            fake.Flush();
        }

        public void Release()
        {
            fake.Button(1, false);
            fake.Flush();
        }

        // Both halves leave together, so they land inside one wait between frames.
        public void Click(Vector2 at)
        {
            MoveTo(at);
            fake.Button(1, true);
            fake.Button(1, false);
            fake.Flush();
        }
    }

    private sealed class Clicker : Script
    {
        public Dictionary<int, Action<Pointer>> Steps { get; set; } = new();

        public Pointer? Pointer { get; set; }

        public List<Vector2> Downs { get; } = new();

        public List<Vector2> Ups { get; } = new();

        /// <summary>The pointer in every frame, the first at index 1.</summary>
        public List<Vector2> Positions { get; } = [Vector2.Zero];

        /// <summary>Where the pointer was in the last frame that held the button without pressing or releasing it.</summary>
        public Vector2 HeldAt { get; private set; }

        private int frame;

        private static Vector2 Current() => new(Input.mousePosition.X, Input.mousePosition.Y);

        protected override void Update()
        {
            frame++;
            Positions.Add(Current());
            if (Input.GetMouseButtonDown(0))
                Downs.Add(Current());
            else if (Input.GetMouseButtonUp(0))
                Ups.Add(Current());
            else if (Input.GetMouseButton(0))
                HeldAt = Current();
            if (Steps.TryGetValue(frame, out var step))
                step(Pointer!);
        }
    }
}
