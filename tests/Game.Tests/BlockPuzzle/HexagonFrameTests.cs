using System.Numerics;
using Platform;

namespace Game.Tests.BlockPuzzle;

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
}
