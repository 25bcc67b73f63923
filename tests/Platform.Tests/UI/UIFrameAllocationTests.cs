/*
 * Measures the managed memory that frames allocate once a scene has warmed up, and requires it to
 * be 0. Both tests build a scene, run some frames first, read the thread's allocation counter, run
 * 300 more frames and read it again. Interact plays the input for the first test, and the local
 * Frame changes the numbers in the second. The checks on taps and texts come after the measurement
 * and show that the work really happened.
 */
using System.Numerics;
using Platform;
using Platform.Particles;
using Platform.Physics2D;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class UIFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Steady_frames_of_a_screen_with_ui_colliders_and_effects_allocate_nothing()
    {
        UIScene.MakeCamera();
        var canvas = UIScene.MakeCanvas();
        var view = UIScene.Image("View", canvas.transform, Vector2.Zero, new Vector2(600f, 800f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UIScene.Rect("Content", view.transform, Vector2.Zero, new Vector2(600f, 2400f));
        scroll.content = content;
        for (int i = 0; i < 10; i++)
        {
            var item = UIScene.Image($"Item {i}", content, new Vector2(0f, 1100f - 240f * i), new Vector2(500f, 200f));
            item.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            var label = UIScene.Rect("Label", item.transform, Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
            label.text = "Level " + i;
            label.alignment = TextAnchor.MiddleCenter;
        }
        var box = new GameObject("Shape");
        // World (2.5, -4) is pixel (510, 96), to the right of the view, which ends at x 420.
        box.transform.position = new Vector3(2.5f, -4f, 0f);
        box.AddComponent<BoxCollider2D>();
        var taps = box.AddComponent<TapCounter>();
        var effect = new GameObject("Effect").AddComponent<ParticleSystem>();
        effect.loop = true;
        effect.rateOverTime = 30f;
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(1, new Vector3(1f, 1f, 0f));
        host.Step(120);
        // The same input is played before measuring, so one-time costs of the first drag and tap
        // fall here.
        Interact(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Interact(60);
        // The counter covers the calling thread alone, and it is read before the message string
        // below is built.
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(total == 0, $"{total} bytes over 300 frames");
        // 5 warm-up rounds and 60 measured ones, with one tap in each.
        Assert.Equal(65, taps.Count);
    }

    /// <summary>
    /// Counters that change every frame, through numbers no text was made for (past 248, 256 and 1,000, negative,
    /// near the largest int) and with a prefix, centred and fitted to their width, allocate nothing.
    /// </summary>
    [Fact]
    public void Numbers_that_change_every_frame_allocate_nothing()
    {
        UIScene.MakeCamera();
        var canvas = UIScene.MakeCanvas();
        Text Counter(string name, float y)
        {
            var t = UIScene.Rect(name, canvas.transform, new Vector2(0f, y), new Vector2(300f, 100f)).gameObject.AddComponent<Text>();
            t.alignment = TextAnchor.MiddleCenter;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            return t;
        }
        var balance = Counter("Balance", 300f);
        var falling = Counter("Falling", 0f);
        var large = Counter("Large", -150f);
        var best = Counter("Best", -300f);
        void Frame(int i)
        {
            // From i = 0 to 300 this grows from 230 to 1430, while falling goes from 50 to -250
            // and is 0 at i = 50; best gets its fourth digit at i = 10.
            balance.SetText(230 + 4 * i);
            falling.SetText(50 - i);
            large.SetText(int.MaxValue - i);
            best.SetText("Best ", 990 + i, " x");
            // What auto-size does every frame: measure the new characters.
            _ = balance.preferredWidth + best.preferredWidth;
            host.Step();
        }
        Frame(0);
        host.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 300; i++)
            Frame(i);
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(total == 0, $"{total} bytes over 300 frames of changing numbers");
        // These reads come after the counter, so a string made by them is not counted.
        Assert.Equal("1430", balance.text);
        Assert.Equal("-250", falling.text);
        Assert.Equal("Best 1290 x", best.text);
    }

    private sealed class TapCounter : Script, IMouseDownHandler
    {
        /// <summary>
        /// A plain number, since a growing log list would allocate during the measured frames.
        /// </summary>
        public int Count;

        public void OnMouseDown() => Count++;
    }

    private void Interact(int times)
    {
        for (int i = 0; i < times; i++)
        {
            // A drag over the list and a tap on the collider beside it, then idle frames.
            host.PointerDown(new Vector2(270f, 480f));
            host.Step();
            host.PointerMove(new Vector2(270f, 520f));
            host.Step();
            host.PointerUp(new Vector2(270f, 520f));
            host.Step();
            // Pixel (510, 100) hits the box. A round is five frames, three steps here and two in
            // Tap, so 60 rounds make the 300 of the message.
            host.Tap(new Vector2(270f + 96f * 2.5f, 100f));
        }
    }
}
