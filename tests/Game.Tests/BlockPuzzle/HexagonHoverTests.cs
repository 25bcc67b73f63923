/*
 * Checks when an offered shape rises under the mouse and when it goes back to rest, by moving the
 * pointer of a headless game and reading the shapes afterwards. Over finds the point to aim at,
 * MoveTo goes there and lets time pass, and Raised and AtRest judge the outcome from position,
 * scale and glow. Both compare with the shape's Drag component, whose firstPosition serves as its
 * home in the tray.
 */
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>The mouse over an offered shape raises it; everything else leaves the tray as it rests.</summary>
public sealed class HexagonHoverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case plays its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly HexagonGame game = new();

    public void Dispose() => game.Dispose();

    private static Drag DragOf(Entity shape) => shape.transform.data.GetComponent<Drag>()!;

    private Vector2 Over(Entity shape)
    {
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        return game.ScreenOf(t.TransformPoint(new Vector3(box.offset, 0)));
    }

    private void MoveTo(Vector2 pointer)
    {
        game.Host.PointerMove(pointer);
        // Three tenths of a second give the raise or the way back time to finish; reading at once
        // could catch a shape halfway.
        game.Host.StepSeconds(0.3f);
    }

    private static bool Raised(Entity shape)
    {
        var t = shape.transform.data;
        var drag = DragOf(shape);
        return t.position.Y > drag.firstPosition.Y + 0.1f && drag.glow!.gameObject.activeInHierarchy;
    }

    private static bool AtRest(Entity shape)
    {
        var t = shape.transform.data;
        var drag = DragOf(shape);
        // This is not the opposite of Raised: a shape lifted by only 0.05 units fails both, so a
        // test must ask for the state it needs.
        return t.localScale == Vector3.One && Vector3.Distance(t.position, drag.firstPosition) < 1e-4f && !drag.glow!.gameObject.activeSelf;
    }

    [Fact]
    public void The_shape_under_the_mouse_is_raised_one_at_a_time_and_rests_again_when_the_mouse_leaves()
    {
        var shapes = game.Shapes();
        Assert.All(shapes, s => Assert.True(AtRest(s)));

        MoveTo(Over(shapes[0]));
        Assert.True(Raised(shapes[0]));
        Assert.True(AtRest(shapes[1]) && AtRest(shapes[2]));
        Assert.Same(DragOf(shapes[0]), EngineObject.FindObjectOfType<ShapeHover>()!.hoveredShape);

        MoveTo(Over(shapes[2]));
        Assert.True(AtRest(shapes[0]));
        Assert.True(Raised(shapes[2]));

        MoveTo(game.ScreenOf(Vector3.Zero));
        Assert.All(shapes, s => Assert.True(AtRest(s)));
    }

    [Fact]
    public void A_shape_raised_from_under_the_pointer_at_its_lower_edge_stays_raised()
    {
        var shape = game.Shapes()[1];
        var t = shape.transform.data;
        // The touch area belongs to the detector object, so the gap between that object and the
        // shape is added to a point worked out in the shape's space.
        var detector = DragOf(shape).detector!.GetComponent<BoxCollider2D>()!;
        // Just inside the bottom of the touch area; once lifted, the area no longer reaches there.
        var bottom = t.TransformPoint(new Vector3(detector.offset.X, detector.offset.Y - (detector.size.Y / 2) + 0.05f, 0))
            + (detector.transform.position - t.position);
        MoveTo(game.ScreenOf(bottom));
        // Checked after each step with the pointer still, because a shape that drops and rises by
        // turns could look right at the end.
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            Assert.True(Raised(shape), $"dropped back at frame {i}");
        }
    }

    [Fact]
    public void A_raised_shape_is_taken_by_a_press_and_one_sent_back_comes_home_at_its_resting_size()
    {
        var shape = game.Shapes()[1];
        MoveTo(Over(shape));
        Assert.True(Raised(shape));

        var pointer = game.Press(shape);
        Assert.Equal(DragOf(shape).dragScale, shape.transform.data.localScale);
        Assert.False(DragOf(shape).isHovered);
        Assert.False(DragOf(shape).glow!.gameObject.activeSelf);

        // Let go over the top edge of the screen, where nothing fits: it glides home and rests unraised.
        var away = game.MoveAnchorTo(shape, pointer, game.WorldOf(new Vector2(game.Host.Engine.ScreenWidth / 2f, game.Host.Engine.ScreenHeight - 5)));
        game.Host.PointerUp(away);
        game.Host.StepSeconds(1.5f);
        Assert.True(AtRest(shape));
    }

    /// <summary>
    /// Each name must match a case of the switch below; an unknown one would refuse nothing and the
    /// shape would stay raised.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "paused", "ended", "held by keys", "button held" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void No_shape_is_raised_while_paused_after_the_end_or_while_another_is_held(string when)
    {
        var shapes = game.Shapes();
        MoveTo(Over(shapes[2]));
        Assert.True(Raised(shapes[2]));

        switch (when)
        {
            case "paused":
                game.Ui.Pause();
                break;
            case "ended":
                game.Game.StartCoroutine(game.Game.IEGameOverByNoSlots());
                break;
            case "held by keys":
                game.Host.PressKey(KeyCode.Alpha1);
                break;
            case "button held":
                // A press on the board drags nothing but keeps the mouse busy.
                game.Host.PointerDown(game.ScreenOf(Vector3.Zero));
                game.Host.Step();
                break;
        }

        game.Host.StepSeconds(0.3f);
        // Two pixels from the first spot, so the mouse really moves over the shape again and has a
        // chance to raise it anew.
        MoveTo(Over(shapes[2]) + new Vector2(2, 2));
        Assert.False(DragOf(shapes[2]).isHovered);
        Assert.True(AtRest(shapes[2]), $"shape 3 still raised when {when}");
    }
}
