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

    [Fact]
    public void A_landing_frame_allocates_nothing()
    {
        using var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(4, 60);
        game.Open(4, 60);
        var pieces = game.Region.pieces.Where(p => !p.isExtra).Take(4).ToList();
        var tray = game.ScreenOf(MonoUtils.instance!.piecesBottomTransform!.position);

        // Each piece lands once and goes back to the tray by hand, so every path of a landing has run.
        foreach (var piece in pieces)
            game.Drag(piece, piece.center);
        foreach (var piece in pieces)
        {
            var from = game.Press(piece);
            game.MoveTo(from, tray);
            game.Host.PointerUp(tray);
            game.Host.StepSeconds(1f);
            Assert.Equal(Piece.Status.OnBottom, piece.status);
        }

        int movesBefore = Utils.GetNumMoves(4, 60);
        long allocated = 0;
        foreach (var piece in pieces)
        {
            var from = game.Press(piece);
            var to = game.TouchFor(piece, piece.center);
            game.MoveTo(from, to);
            game.Host.PointerUp(to);
            // The pointer lets go and the short flight ends within these frames: the landing saves its move.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step(20);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(Piece.Status.OnBoard, piece.status);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(movesBefore + pieces.Count, Utils.GetNumMoves(4, 60));
    }
}
