using System.Numerics;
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

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            game.Host.PointerMove(i % 2 == 0 ? a : b);
            game.Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 drag frames (pointer near {centre}).");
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
        Assert.NotEmpty(game.Game.ShownOutlines);
    }
}
