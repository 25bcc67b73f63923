/*
 * Proves that frames of the block puzzle allocate no managed memory on the test's thread: a single
 * byte fails a test. Each test starts its own HexagonGame and first runs the work unmeasured, so
 * that one-time costs are already paid. It then reads the thread's allocation counter before and
 * after more of the same work and requires a difference of zero. Two tests also check that a shape
 * was raised or a preview shown, because idle frames could pass as well.
 */
using System.Numerics;
using Components;
using Platform;

namespace Game.Tests.BlockPuzzle;

[Collection(FrameAllocationCollection.Name)]
public class HexagonFrameTests
{
    [Fact]
    public void Frames_during_a_drag_allocate_nothing()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[0];
        var pointer = game.Press(shape);
        var centre = game.ScreenOf(Vector3.Zero);
        var a = game.MoveAnchorTo(shape, pointer, Vector3.Zero);
        var b = a + new Vector2(3, 2);

        // Warm up: the shadow, its blocks and every code path of the wobble.
        for (var i = 0; i < 120; i++)
        {
            game.Host.PointerMove(i % 2 == 0 ? a : b);
            game.Host.Step();
        }

        // The counter covers this thread only; work handed to another thread would not show in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            game.Host.PointerMove(i % 2 == 0 ? a : b);
            game.Host.Step();
        }

        // Taken before the assertion, because building its message allocates a string whether or
        // not the check fails.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 drag frames (pointer near {centre}).");
    }

    [Fact]
    public void Frames_with_the_mouse_moving_over_the_tray_allocate_nothing()
    {
        using var game = new HexagonGame();
        var shapes = game.Shapes();
        var over = shapes.Select(s =>
        {
            var t = s.transform.data;
            var box = t.GetComponent<Platform.Physics2D.BoxCollider2D>()!;
            return game.ScreenOf(t.TransformPoint(new Vector3(box.offset, 0)));
        }).ToArray();
        var away = game.ScreenOf(Vector3.Zero);

        // The raise moves from shape to shape and off the tray every few frames.
        void Frame(int i)
        {
            // Five frames per stop, twenty per round: i = 7 gives 7 / 5 % 4 = 1, the second shape,
            // and i = 17 gives 3, the point off the tray.
            var at = (i / 5 % 4) switch { 3 => away, var k => over[k] };
            // One pixel back and forth keeps the mouse moving while it stays on the same stop.
            game.Host.PointerMove(at + new Vector2(i % 2, 0));
            game.Host.Step();
        }

        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var hover = EngineObject.FindObjectOfType<Zarn.Hexagon.ShapeHover>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var raised = 0;
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
            raised += hover.hoveredShape != null ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames of hovering.");
        // The pointer is over a shape in 15 of every 20 frames, so about 225 of 300 are expected;
        // the wide range leaves room for lag in the raise.
        Assert.InRange(raised, 150, 300);
    }

    [Theory]
    [InlineData(Zarn.Grisk.BoardType.Normal)]
    [InlineData(Zarn.Grisk.BoardType.Hexagonal)]
    [InlineData(Zarn.Grisk.BoardType.Triangle)]
    public void Frames_of_a_drag_that_crosses_cells_allocate_nothing(Zarn.Grisk.BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        var shape = game.Shapes()[0];
        var pointer = game.Press(shape);
        var a = game.MoveAnchorTo(shape, pointer, Vector3.Zero);
        // One and a half world units on both axes, where the first test moves only a few pixels.
        var b = game.ScreenOf(game.WorldOf(a) + new Vector3(1.5f, 1.5f, 0));

        // Every other frame the preview moves to other cells: outlines, the look-ahead and the lit lines.
        for (var i = 0; i < 120; i++)
        {
            game.Host.PointerMove(i % 2 == 0 ? a : b);
            game.Host.StepSeconds(0.1f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            game.Host.PointerMove(i % 2 == 0 ? a : b);
            game.Host.StepSeconds(0.1f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 100 drag moves across cells.");
        // The last move, i = 99, goes to b, so a preview must still be showing there; without one
        // the zero would say nothing about drawing it.
        Assert.NotEmpty(game.Game.ShownOutlines);
    }

    [Theory]
    [InlineData(Zarn.Grisk.BoardType.Normal, false)]
    [InlineData(Zarn.Grisk.BoardType.Hexagonal, true)]
    [InlineData(Zarn.Grisk.BoardType.Triangle, false)]
    public void Keeping_a_move_allocates_nothing_once_the_board_has_been_kept(Zarn.Grisk.BoardType type, bool bomb)
    {
        using var game = new HexagonGame();
        game.Play(type, bomb);

        void Drop()
        {
            var shape = game.Shapes()[0];
            var (row, col) = game.FreeCellFor(shape);
            game.DropOn(shape, row, col);
            game.WaitForShapes();
        }

        // The first moves give the kept copies their room for this board; a new batch comes after the third.
        for (var i = 0; i < 3; i++)
        {
            Drop();
        }

        // What every move's frame does to keep the game: copy it and ask for a save.
        long allocated = 0;
        for (var i = 0; i < 4; i++)
        {
            Drop();
            // Read after the drop, whose own lists allocate, so only the SaveRunningGame call is
            // counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(game.Game.SaveRunningGame());
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(allocated == 0, $"{allocated} bytes allocated keeping four moves.");
    }
}
