using System.Numerics;
using Brontal;

namespace Game.Tests.LevelPuzzle;

[Collection(FrameAllocationCollection.Name)]
public class DragFrameTests
{
    [Fact]
    public void Frames_of_a_drag_allocate_nothing()
    {
        using var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(4, 60);
        game.Open(4, 60);
        var piece = game.Region.pieces[0];
        var from = game.Press(piece);
        var over = game.TouchFor(piece, piece.center);
        // Warm up: the markers' pool fills and every path runs once.
        game.MoveTo(from, over, 30);
        game.MoveTo(over, from, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            game.MoveTo(from, over, 40);
            game.MoveTo(over, from, 40);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Piece.Status.Dragging, piece.status);
        Assert.Equal(0, allocated);
    }
}
