/*
 * Drives a headless game through its pointer and keys and checks which pieces carry the highlight.
 * The constructor writes level 1-1 and opens it, and the tests then move the pointer with HoverAt,
 * which runs one frame so the game can react before anything is read. Results are read through
 * Lit, which goes by the isHighlighted flag, and through Drawn, which looks at the rim and sheen
 * objects. Positions are taken from the live scene, so a point has to be computed after the step
 * that moves a piece, or before it when the old place is wanted.
 */
using System.Numerics;
using Brontal;
using Platform;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>The mouse over a piece that can be picked up lights it; the keys' piece wears the same light.</summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class PieceHoverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a game,
    /// and Dispose ends it after the case.
    /// </summary>
    readonly TangrixGame game = new();

    public PieceHoverTests()
    {
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A lazy query: it looks at the pieces again on each use, so it gives the state after the
    /// latest frame. Take a list, as the first test does, to keep one moment.
    /// </summary>
    IEnumerable<Piece> Lit => game.Region.pieces.Where(p => p.isHighlighted);

    /// <summary>
    /// Aims at the last cell, while Press in TangrixGame takes the first.
    /// </summary>
    Vector2 Over(Piece piece) => game.ScreenOf(piece.tiles[^1].transform.position);

    void HoverAt(Vector2 point)
    {
        game.Host.PointerMove(point);
        game.Host.Step();
    }

    // The number key of a piece: its place in the tray, top row first.
    int TrayIndex(Piece piece) => game.Region.pieces
        .OrderByDescending(p => MathF.Round(p.bottomBackground!.transform.position.Y, 1))
        .ThenBy(p => p.bottomBackground!.transform.position.X).ToList().IndexOf(piece);

    /// <summary>
    /// A missing part counts as not drawn, and so does an active part below an inactive parent.
    /// </summary>
    static bool Drawn(GameObject? part) => part != null && part.activeInHierarchy;

    [Theory]
    [InlineData("tray piece", true)]
    [InlineData("board piece", true)]
    [InlineData("free slot", false)]
    [InlineData("tray backdrop", false)]
    public void The_pointer_lights_a_piece_it_can_pick_up_and_nothing_else(string where, bool lights)
    {
        // Piece 1 goes to the board first so that one level offers all four places to point at.
        var placed = game.PieceOf(1);
        game.Drag(placed, placed.center);
        Assert.Equal(Piece.Status.OnBoard, placed.status);
        var inTray = game.PieceOf(0);
        // Piece 0 is still in the tray, so the slot at its centre is free. The last arm points at
        // the backdrop of piece 1, which that piece has left for the board.
        var point = where switch
        {
            "tray piece" => Over(inTray),
            "board piece" => Over(placed),
            "free slot" => game.ScreenOf(game.Region.slots[inTray.center].transform.position),
            _ => game.ScreenOf(game.Region.pieces[1].bottomBackground!.transform.position),
        };

        HoverAt(point);

        var lit = Lit.ToList();
        Assert.Equal(lights ? 1 : 0, lit.Count);
        if (lights)
        {
            var piece = where == "tray piece" ? inTray : placed;
            Assert.Same(piece, lit[0]);
            Assert.True(Drawn(piece.rim) && Drawn(piece.sheen));
        }
    }

    [Fact]
    public void The_light_follows_the_pointer_from_piece_to_piece_and_ends_when_it_leaves()
    {
        var a = game.PieceOf(0);
        var b = game.PieceOf(2);
        HoverAt(Over(a));
        Assert.Equal([a], Lit);

        HoverAt(Over(b));
        Assert.Equal([b], Lit);
        // The flag and the pictures are separate state, so the piece left behind is also checked
        // for a rim or sheen that stayed on.
        Assert.False(Drawn(a.rim) || Drawn(a.sheen));

        HoverAt(new Vector2(5, 5));
        Assert.Empty(Lit);
        Assert.False(Drawn(b.rim) || Drawn(b.sheen));
    }

    [Fact]
    public void A_press_on_the_lit_piece_turns_the_light_off_for_the_drag()
    {
        var piece = game.PieceOf(0);
        HoverAt(Over(piece));
        Assert.True(piece.isHighlighted);

        var from = game.Press(piece);
        Assert.False(piece.isHighlighted);
        // TouchFor works from the touch and lift positions of a piece that is being held, so it
        // must come after Press.
        var to = game.TouchFor(piece, piece.center);
        game.MoveTo(from, to);
        Assert.Empty(Lit);
        game.Host.PointerUp(to);
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBoard, piece.status);
    }

    [Fact]
    public void A_piece_landing_under_a_pointer_that_stands_still_lights()
    {
        var piece = game.PieceOf(0);
        // The pointer is put over the empty slot before the keys are used, and Lit is empty then,
        // so light seen later can only come from the landing.
        HoverAt(game.ScreenOf(game.Region.slots[piece.center].transform.position));
        Assert.Empty(Lit);

        // Dropped there with the keys, so the pointer never moves.
        game.Host.PressKey(KeyCode.Alpha1 + TrayIndex(piece));
        game.Host.PressKey(KeyCode.Return);
        game.Host.StepSeconds(1f);

        Assert.Equal(Piece.Status.OnBoard, piece.status);
        Assert.Equal([piece], Lit);
    }

    [Fact]
    public void After_the_window_changes_size_the_light_is_on_what_the_pointer_is_over_now()
    {
        var piece = game.PieceOf(0);
        // Kept as a fixed screen point. Calling Over again after the resize would follow the piece
        // to its new place.
        var at = Over(piece);
        HoverAt(at);
        Assert.True(piece.isHighlighted);

        // Much wider: the board and the tray are fitted again and move away from under the pointer.
        game.Host.Engine.SetScreenSize(1600, 960);
        game.Host.Step(2);

        // Asks the event system afresh what lies at the old point. Another piece or none is
        // accepted, and the highlight has to agree with the answer.
        var under = PieceUnder(at);
        Assert.NotSame(piece, under);
        Assert.Equal(under is null ? [] : [under], Lit);
    }

    /// <summary>
    /// Gives null when the ray hits nothing or hits something that has no Tile on itself or above
    /// it.
    /// </summary>
    static Piece? PieceUnder(Vector2 point) =>
        Platform.UI.EventSystem.current!.RaycastUI(point)?.GetComponentInParent<Tile>()?.piece;

    [Theory]
    [InlineData("pause")]
    [InlineData("dialog")]
    [InlineData("how to")]
    [InlineData("solved")]
    public void Nothing_is_lit_while_play_is_stopped(string stop)
    {
        var piece = game.PieceOf(0);
        var other = game.PieceOf(2);
        // Starts from a lit piece, so the first empty check shows that stopping play removes a
        // light that was already there.
        HoverAt(Over(piece));
        Assert.True(piece.isHighlighted);

        switch (stop)
        {
            case "pause":
                game.Host.PressKey(KeyCode.P);
                break;
            case "dialog":
                DialogController.instance!.ShowOkDialog("Note", "Over the board", null);
                break;
            case "how to":
                game.Main.ShowHowTo();
                break;
            default:
                // Solved by the pointer: the last drop ends play.
                game.Solve();
                break;
        }
        game.Host.StepSeconds(0.5f);
        Assert.Empty(Lit);
        // Visits two different pieces, so the pointer enters a new one while play is stopped and a
        // light coming back would show.
        HoverAt(Over(other));
        HoverAt(Over(piece));
        Assert.Empty(Lit);
    }

    [Fact]
    public void The_piece_the_keys_hold_is_lit_until_it_is_dropped_beside_the_one_under_the_pointer()
    {
        var pointed = game.PieceOf(2);
        HoverAt(Over(pointed));
        game.Host.PressKey(KeyCode.Alpha1 + TrayIndex(game.PieceOf(0)));
        var held = EngineObject.FindObjectOfType<TangrixKeys>()!.heldPiece!;
        // Makes sure the keys hold a different piece, as otherwise both highlight checks would
        // look at the same one.
        Assert.NotSame(pointed, held);
        Assert.True(held.isHighlighted);
        Assert.True(pointed.isHighlighted);

        game.Host.PressKey(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.False(held.isHighlighted);
        Assert.Equal([pointed], Lit);
    }

    [Fact]
    public void Sweeping_the_pointer_over_the_pieces_allocates_nothing()
    {
        // Built into an array before measuring, so the query's own allocations stay out of the
        // count. The corner point adds legs on which the pointer leaves the pieces.
        var path = game.Region.pieces.Select(Over).Append(new Vector2(5, 5)).ToArray();
        void Sweep()
        {
            // The remainder leads the last point back to the first, closing the loop. With three
            // pieces there are 4 points, so a sweep is 4 legs of 10 frames, 40 in all.
            for (int i = 0; i < path.Length; i++)
            {
                var from = path[i];
                var to = path[(i + 1) % path.Length];
                for (int s = 1; s <= 10; s++)
                    HoverAt(Vector2.Lerp(from, to, s / 10f));
            }
        }
        // A first sweep outside the measurement takes the one-time costs, such as lists growing
        // and objects made on first use.
        Sweep();

        // The counter covers the current thread alone, so work done on other threads does not show
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        Sweep();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
