/*
 * Checks where a press on the screen ends up: on a UI button, on a 2D collider behind it, or on an
 * object named by a registered provider. A test builds its scene, steps the host, sends a tap or
 * separate pointer events in screen pixels, steps again and reads click counters or the log of a
 * Tapped script. World and UI share the screen centre, pixel (270, 480), but not their scale: a
 * world unit is 96 pixels, a canvas unit half a pixel.
 */
using System.Numerics;
using Platform;
using Platform.Physics2D;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, and field initialisers run
    /// before the constructor body, so the host exists before MakeCamera creates its objects.
    /// </summary>
    private readonly HeadlessHost host = new(width: 540, height: 960);

    public PointerRoutingTests() => UIScene.MakeCamera();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Logs the mouse callbacks in the order they arrive. A full click on the object gives down,
    /// up, button; an empty log means that the press went elsewhere.
    /// </summary>
    private sealed class Tapped : Script, IMouseDownHandler, IMouseUpHandler, IMouseUpAsButtonHandler
    {
        public readonly List<string> Log = new();

        public void OnMouseDown() => Log.Add("down");

        public void OnMouseUp() => Log.Add("up");

        public void OnMouseUpAsButton() => Log.Add("button");
    }

    /// <summary>A 1 × 1 box collider at a world point; at the centre of the screen world (0, 0) is pixel (270, 480).</summary>
    private static Tapped Collider(string name, Vector2 at, float z = 0f, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, z);
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        if (sortingOrder != 0)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sortingOrder = sortingOrder;
        }
        return go.AddComponent<Tapped>();
    }

    [Fact]
    public void Press_on_a_button_over_a_collider_clicks_the_button_and_not_the_collider()
    {
        var shape = Collider("Shape", Vector2.Zero);
        var canvas = UIScene.MakeCanvas();
        // 200 canvas units are 100 pixels, so the button covers x 220..320 and y 430..530 and
        // hides the whole box, which is 96 pixels wide.
        var image = UIScene.Image("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        var button = image.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        host.Tap(new Vector2(270f, 480f));
        host.Step(2);

        Assert.Equal(1, clicks);
        Assert.Empty(shape.Log);
    }

    [Fact]
    public void Press_beside_the_ui_goes_to_the_top_most_collider_under_the_pointer()
    {
        var below = Collider("Below", Vector2.Zero, z: 0f);
        // The boxes overlap: Below spans x -0.5..0.5 and Above -0.2..0.8. Above lies at z -1,
        // nearer to the camera at z -10, so it must win where both are hit.
        var above = Collider("Above", new Vector2(0.3f, 0f), z: -1f);
        var canvas = UIScene.MakeCanvas();
        UIScene.Image("Panel", canvas.transform, new Vector2(0f, 400f), new Vector2(200f, 200f));
        host.Step();

        // World (0.2, 0) is inside both boxes: 0.2 units right of the centre, 96 pixels per unit.
        host.Tap(new Vector2(270f + 0.2f * 96f, 480f));
        host.Step(2);

        Assert.Equal(new[] { "down", "up", "button" }, above.Log);
        Assert.Empty(below.Log);
    }

    [Fact]
    public void Sorting_order_decides_between_colliders_at_the_same_depth()
    {
        var plain = Collider("Plain", Vector2.Zero);
        var sorted = Collider("Sorted", Vector2.Zero, sortingOrder: 5);
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        host.Step(2);
        // Both boxes fill the same square at z 0, so sorting order 5 has to tell them apart; 3 is
        // the full down, up, button series.
        Assert.Equal((0, 3), (plain.Log.Count, sorted.Log.Count));
    }

    public static TheoryData<string> PassThroughSetups => new() { "no raycast target", "group not blocking", "object inactive" };

    [Theory]
    [MemberData(nameof(PassThroughSetups))]
    public void Ui_that_does_not_catch_rays_lets_the_press_reach_the_collider(string setup)
    {
        var shape = Collider("Shape", Vector2.Zero);
        var canvas = UIScene.MakeCanvas();
        // 1080 × 1920 canvas units cover the whole 540 × 960 screen, so the image lies over the
        // collider at the tapped pixel unless the setup below takes it out of the way.
        var image = UIScene.Image("Cover", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        switch (setup)
        {
            case "no raycast target":
                image.raycastTarget = false;
                break;
            case "group not blocking":
                canvas.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            default:
                image.gameObject.SetActive(false);
                break;
        }
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        host.Step(2);
        Assert.Equal(new[] { "down", "up", "button" }, shape.Log);
    }

    [Fact]
    public void Higher_sorting_canvas_catches_the_press_and_a_disabled_button_does_not_click()
    {
        var low = UIScene.MakeCanvas("Low", sortingOrder: 0);
        var high = UIScene.MakeCanvas("High", sortingOrder: 10);
        var under = UIScene.Image("Under", low.transform, Vector2.Zero, new Vector2(300f, 300f)).gameObject.AddComponent<Button>();
        var over = UIScene.Image("Over", high.transform, Vector2.Zero, new Vector2(300f, 300f)).gameObject.AddComponent<Button>();
        int underClicks = 0, overClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        over.onClick.AddListener(() => overClicks++);
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        host.Step(2);
        Assert.Equal((0, 1), (underClicks, overClicks));

        over.interactable = false;
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        host.Step(2);
        // The counts stay as they were: the disabled button still catches the press, so it does
        // not fall through to the button below.
        Assert.Equal((0, 1), (underClicks, overClicks));
        Assert.Equal(128, LastQuadColor("Over").a);
    }

    /// <summary>
    /// With the panel's group on, the button clicks. With it off, the click is lost. With it off
    /// and a group on the button that ignores its parents, the panel's setting no longer reaches
    /// the button and it clicks again.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_group_turned_off_above_a_button_stops_its_clicks_unless_a_nearer_group_ignores_it(
        bool panelOff, bool buttonGroupIgnoresParents, bool clicks)
    {
        var canvas = UIScene.MakeCanvas();
        var panel = UIScene.Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(600f, 600f));
        panel.gameObject.AddComponent<CanvasGroup>().interactable = !panelOff;
        var image = UIScene.Image("Button", panel, Vector2.Zero, new Vector2(200f, 200f));
        if (buttonGroupIgnoresParents)
            image.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        var button = image.gameObject.AddComponent<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);
        host.Step();

        host.Tap(new Vector2(270f, 480f));
        host.Step(2);

        Assert.Equal(clicks ? 1 : 0, count);
    }

    /// <summary>
    /// Answers every query with the same object and keeps the points it was asked about, so a test
    /// can check their units.
    /// </summary>
    private sealed class FixedTarget(GameObject target) : IPointerTargetProvider
    {
        public readonly List<Vector2> Asked = new();

        public GameObject? TargetAt(Vector2 worldPoint)
        {
            Asked.Add(worldPoint);
            return target;
        }
    }

    [Fact]
    public void A_press_outside_the_ui_reaches_whatever_a_registered_target_provider_reports()
    {
        // Thing has no collider, so the press has to find it through the provider.
        var thing = new GameObject("Thing").AddComponent<Tapped>();
        var provider = new FixedTarget(thing.gameObject);
        host.Engine.AddPointerTargetProvider(provider);
        Assert.NotNull(EventSystem.current);
        host.Step();

        host.Tap(new Vector2(270f + 48f, 480f));
        host.Step();

        Assert.Equal(new[] { "down", "up", "button" }, thing.Log);
        // The provider is asked in world units: 48 pixels right of the centre is half a unit on a 10-unit-high view.
        Assert.Equal(0.5f, provider.Asked[0].X, 3);
        Assert.Equal(0f, provider.Asked[0].Y, 3);
    }

    [Fact]
    public void Release_away_from_the_button_does_not_click_but_ends_its_press()
    {
        var canvas = UIScene.MakeCanvas();
        var button = UIScene.Image("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 200f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        // Press and release are sent separately, with frames between them, so that the pressed
        // tint (red 200) can be read before the pointer leaves. The release at (20, 20) is far
        // outside the button, yet the tint must return to 255.
        host.PointerDown(new Vector2(270f, 480f));
        host.Step();
        Assert.Equal(200, LastQuadColor("Button").r);
        host.PointerMove(new Vector2(20f, 20f));
        host.Step();
        host.PointerUp(new Vector2(20f, 20f));
        host.Step(2);
        Assert.Equal(0, clicks);
        Assert.Equal(255, LastQuadColor("Button").r);
    }

    /// <summary>The colour of the last quad in the frame just drawn (the top-most element).</summary>
    private Color32 LastQuadColor(string what)
    {
        // Scans from the end, because later commands are drawn over earlier ones, and skips other
        // kinds such as text. The name goes just into the exception, so the caller must make sure
        // that the wanted element is drawn last.
        var list = host.Engine.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].kind == DrawCommandKind.Quad)
                return list[i].color;
        }
        throw new InvalidOperationException($"No quad drawn for {what}.");
    }
}
