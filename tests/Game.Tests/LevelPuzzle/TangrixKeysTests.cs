/*
 * Plays a Tangrix level with simulated key presses and pad readings, then checks the pieces,
 * board, button focus and saved progress that result. xUnit builds a new instance for each test,
 * so the constructor gives each one its own game with the same level written and opened, and
 * Dispose ends it. Input goes in through the host and is followed by a frame step; the outcome is
 * read back from the scene's TangrixKeys, as the held piece and the aimed cell. Pieces travel over
 * several frames, so tests step about a second before checking where one came to rest.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>Levels played from the keyboard (and a pad) only, through the same hold a finger makes.</summary>
public sealed class TangrixKeysTests : IDisposable
{
    readonly TangrixGame game = new();

    public TangrixKeysTests()
    {
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searched for at each use, so it follows the component now in the scene instead of one kept
    /// from an earlier load.
    /// </summary>
    TangrixKeys Keys => EngineObject.FindObjectOfType<TangrixKeys>()!;

    /// <summary>
    /// The step after the key lets one frame handle it, so a caller can assert on the effect at
    /// once; movement that takes longer needs further steps.
    /// </summary>
    void Press(KeyCode key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
    }

    /// <summary>
    /// Shift has to stay down through the frame that handles the key. The second step lets the
    /// release be handled too, so the next plain Press is not taken as shifted.
    /// </summary>
    void PressShifted(KeyCode key)
    {
        game.Host.KeyDown(KeyCode.LeftShift);
        game.Host.PressKey(key);
        game.Host.Step();
        game.Host.KeyUp(KeyCode.LeftShift);
        game.Host.Step();
    }

    // Walks the held piece's first cell to a board cell with the arrow keys, as a player would.
    void SteerTo(Vector2 cell)
    {
        // The cell must be a free slot, since stones and places off the board have no entry to
        // look up, and a cell must already be aimed at, which means a piece is held.
        var target = game.Region.slots[cell];
        // The cap of 20 presses turns a walk that never arrives into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 20 && !ReferenceEquals(Keys.aimedCell, target); i++)
        {
            var d = target.transform.position - Keys.aimedCell!.transform.position;
            // Steers along the axis with the larger distance left, measured again after each
            // press. With 144 across and 81 up it goes sideways; an exact tie goes up or down,
            // because the comparison is strict.
            Press(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow) : (d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow));
        }
        Assert.Same(target, Keys.aimedCell);
    }

    /// <summary>
    /// Gives the zero-based number of a piece in the tray, rows from top to bottom and left to
    /// right within a row. It sorts by the tray background, not by the piece, so a piece lying on
    /// the board keeps its number.
    /// </summary>
    int TrayIndex(Piece piece)
    {
        // Heights are rounded to one decimal so that tiny differences within a row do not override
        // the left-to-right order.
        var order = game.Region.pieces
            .OrderByDescending(p => MathF.Round(p.bottomBackground!.transform.position.Y, 1))
            .ThenBy(p => p.bottomBackground!.transform.position.X).ToList();
        return order.IndexOf(piece);
    }

    [Fact]
    public void A_whole_level_is_solved_with_number_keys_arrows_and_enter()
    {
        // Extra pieces are decoys that have no place in the solution, so they are left in the
        // tray.
        foreach (var piece in game.Region.pieces.Where(p => !p.isExtra).ToList())
        {
            // Index 0 maps to the 1 key, index 1 to the 2 key, and so on.
            Press(KeyCode.Alpha1 + TrayIndex(piece));
            Assert.Same(piece, Keys.heldPiece);
            Assert.Equal(Piece.Status.Dragging, piece.status);
            SteerTo(piece.center);
            // The snap preview marks every cell it would cover.
            Assert.Equal(piece.tiles.Count, piece.matches.Count);
            Assert.Equal(piece.tiles.Count, TangrixGame.ActiveChildren(MonoUtils.instance!.highlightsTransform!));
            Press(KeyCode.Return);
            // Enter starts the landing; the second of stepping lets the piece arrive, so the next
            // number key meets a board at rest.
            game.Host.StepSeconds(1f);
            Assert.Equal(Piece.Status.OnBoard, piece.status);
        }

        Assert.False(GameState.canPlay);
        Assert.All(game.Region.slots.Values, s => Assert.True(s.hasCover));
        Assert.Equal(2, LevelController.GetUnlockLevel(1));
        // Two pieces landed and the saved count reads 3, while a refused drop in the same level
        // leaves it at 1.
        Assert.Equal(3, Utils.GetNumMoves(1, 1));
        game.Host.StepSeconds(2f);
        Assert.True(game.Main.gameOverUI!.isShowing);
    }

    [Fact]
    public void Tab_takes_the_tray_pieces_in_turn_and_escape_puts_the_held_one_back_without_pausing()
    {
        Press(KeyCode.Tab);
        var first = Keys.heldPiece!;
        Assert.NotNull(first);
        Press(KeyCode.Tab);
        var second = Keys.heldPiece!;
        Assert.NotSame(first, second);
        // Waits for the first piece's way home, which is still under way when the second is taken.
        game.Host.StepSeconds(1f);
        // The first one went home when the second was taken.
        Assert.Equal(Piece.Status.OnBottom, first.status);

        // The same key is pressed twice in this test: here a held piece takes it, so the pause
        // screen must stay closed.
        Press(KeyCode.Escape);
        game.Host.StepSeconds(1f);
        Assert.Null(Keys.heldPiece);
        Assert.Equal(Piece.Status.OnBottom, second.status);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        Assert.False(game.Main.pauseUI!.isShowing);

        // With nothing held Escape is the back key again.
        Press(KeyCode.Escape);
        Assert.True(game.Main.pauseUI!.isShowing);
    }

    // Lands a piece on its solved place with the keys and takes it up again with its number.
    Piece PlaceAndTakeAgain(int id, out List<Vector2> place)
    {
        // The returned piece is held again, with its cells on the board already free. The caller
        // gets the cells it had covered through the out parameter.
        var piece = game.PieceOf(id);
        Press(KeyCode.Alpha1 + TrayIndex(piece));
        SteerTo(piece.center);
        Press(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBoard, piece.status);
        // Copied before the piece is taken up again, so the expected cells stay as they were
        // whatever happens to the piece's own list.
        place = piece.boardPositions.ToList();
        Press(KeyCode.Alpha1 + TrayIndex(piece));
        Assert.Same(piece, Keys.heldPiece);
        return piece;
    }

    [Fact]
    public void Escape_puts_a_piece_taken_from_the_board_back_on_its_place_without_counting_a_move()
    {
        var piece = PlaceAndTakeAgain(0, out var place);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        // Moves the aim off the old place, so that a return to it proves Escape restores the piece
        // instead of dropping it where it is aimed.
        Press(KeyCode.RightArrow);
        // Read after the piece was placed and retaken, so the comparison below measures Escape
        // alone.
        int moves = game.Main.movesThisRound;

        Press(KeyCode.Escape);
        game.Host.StepSeconds(1f);

        Assert.Null(Keys.heldPiece);
        Assert.Equal(Piece.Status.OnBoard, piece.status);
        Assert.Equal(place, piece.boardPositions);
        Assert.Equal(place.Count, game.Region.slots.Values.Count(s => s.hasCover));
        Assert.All(place, cell => Assert.True(game.Region.slots[cell].hasCover));
        Assert.Equal(moves, game.Main.movesThisRound);
        Assert.False(game.Main.pauseUI!.isShowing);
    }

    [Fact]
    public void A_board_piece_whose_place_was_taken_meanwhile_goes_to_the_tray_on_escape()
    {
        var piece = PlaceAndTakeAgain(0, out _);
        // The decoy, dragged by the mouse onto two of the cells the held piece left.
        var decoy = game.PieceOf(2);
        // The mouse drag happens while the keys still hold the first piece, which is what makes
        // its old place unavailable before Escape.
        game.Drag(decoy, piece.center);
        Assert.Equal(Piece.Status.OnBoard, decoy.status);

        Press(KeyCode.Escape);
        game.Host.StepSeconds(1f);

        Assert.Equal(Piece.Status.OnBottom, piece.status);
        // Just the decoy's cells count as covered, so the returning piece left no cover behind on
        // the cells they do not share.
        Assert.Equal(decoy.tiles.Count, game.Region.slots.Values.Count(s => s.hasCover));
    }

    [Fact]
    public void Enter_where_the_piece_does_not_fit_sends_it_back_to_the_tray()
    {
        var piece = game.PieceOf(1);
        Press(KeyCode.Alpha1 + TrayIndex(piece));
        // Its first cell on 0,0 would push a cell off the board: no preview, and the drop is refused.
        SteerTo(new Vector2(0, 0));
        // Piece 1 covers 1,1 2,0 2,1. With its first cell on 0,0 the others land on 1,-2 and 1,-1,
        // both off the board, so not all three cells can match.
        Assert.True(piece.matches.Count < piece.tiles.Count);
        Assert.Equal(0, TangrixGame.ActiveChildren(MonoUtils.instance!.highlightsTransform!));
        Press(KeyCode.Return);
        game.Host.StepSeconds(1f);

        Assert.Equal(Piece.Status.OnBottom, piece.status);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        Assert.Equal(1, Utils.GetNumMoves(1, 1));
    }

    [Fact]
    public void The_buttons_stay_reachable_with_shift_tab_and_the_arrows_while_no_piece_is_held()
    {
        var events = EventSystem.current!;
        // Shift+Tab goes to the buttons even though no piece is held, whereas plain Tab would take
        // a piece.
        PressShifted(KeyCode.Tab);
        var button = events.focusedButton;
        Assert.NotNull(button);
        Assert.Null(Keys.heldPiece);

        // Plain Tab takes a piece and the keys leave the button.
        Press(KeyCode.Tab);
        Assert.NotNull(Keys.heldPiece);
        Assert.Null(events.focusedButton);
        var aimed = Keys.aimedCell;
        // The same arrow serves two purposes: with a piece held it must move the aim and leave the
        // focus empty; further down, with nothing held, it must focus a button.
        Press(KeyCode.RightArrow);
        Assert.Null(events.focusedButton);
        Assert.NotSame(aimed, Keys.aimedCell);

        Press(KeyCode.Escape);
        game.Host.StepSeconds(1f);
        Press(KeyCode.DownArrow);
        Assert.NotNull(events.focusedButton);
        Assert.Null(Keys.heldPiece);
    }

    [Fact]
    public void Under_the_pause_screen_tab_walks_its_buttons_and_takes_no_piece()
    {
        Press(KeyCode.Tab);
        // Pausing with a piece in hand has to let go of it. The later second of stepping shows it
        // also gets back to the tray while the pause screen is up.
        Press(KeyCode.P);
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Main.pauseUI!.isShowing);
        Assert.Null(Keys.heldPiece);
        game.Host.StepSeconds(1f);
        Assert.All(game.Region.pieces, p => Assert.Equal(Piece.Status.OnBottom, p.status));

        var events = EventSystem.current!;
        // Kept for comparison, since Tab under the pause screen should move on from whatever is
        // focused already.
        var before = events.focusedButton;
        Press(KeyCode.Tab);
        Assert.Null(Keys.heldPiece);
        Assert.NotNull(events.focusedButton);
        Assert.NotSame(before, events.focusedButton);
    }

    [Fact]
    public void Under_the_how_to_the_keys_take_no_piece_and_reach_only_its_button()
    {
        game.Main.ShowHowTo();
        game.Host.Step();
        var events = EventSystem.current!;
        Press(KeyCode.Tab);
        // Both ways of taking a piece, Tab and a number, are tried before checking that neither
        // got past the panel.
        Press(KeyCode.Alpha1);
        Assert.Null(Keys.heldPiece);
        Assert.Equal("Ok", events.focusedButton?.name);

        Press(KeyCode.Return);
        Assert.False(game.Main.howToPanel!.activeSelf);
    }

    [Fact]
    public void H_puts_the_held_piece_back_and_shows_a_hint()
    {
        // Starts with two hints, so the 1 expected below shows that exactly one was spent.
        GameState.hint.SetValue(2);
        Press(KeyCode.Tab);
        Press(KeyCode.H);
        Assert.Null(Keys.heldPiece);
        Assert.Equal(1, GameState.hint.GetValue());
        Assert.Single(game.Region.hintPieces);
    }

    [Fact]
    public void A_pad_takes_a_piece_with_x_moves_it_with_the_stick_and_drops_it_with_a()
    {
        var pad = new GamepadKeys();
        // Sends a reading and then an empty one, with a frame after each, so every push is a full
        // press and release and the next push of the same button counts as new.
        void Push(GamepadKeys.Reading reading)
        {
            pad.Read(reading);
            pad.Feed(game.Host.Engine.Input);
            game.Host.Step();
            pad.Read(default);
            pad.Feed(game.Host.Engine.Input);
            game.Host.Step();
        }

        Push(new GamepadKeys.Reading { x = true });
        var piece = Keys.heldPiece!;
        Assert.NotNull(piece);
        var start = Keys.aimedCell;
        Push(new GamepadKeys.Reading { stick = new Vector2(0.9f, 0f) });
        Assert.NotSame(start, Keys.aimedCell);
        // B plays the part of Escape: it returns the held piece and must not open the pause screen
        // as well.
        Push(new GamepadKeys.Reading { b = true });
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBottom, piece.status);
        Assert.False(game.Main.pauseUI!.isShowing);

        // The first cell where it fits is where a pick starts, so A lands it there.
        Push(new GamepadKeys.Reading { x = true });
        Assert.Same(piece, Keys.heldPiece);
        Assert.Equal(piece.tiles.Count, piece.matches.Count);
        Push(new GamepadKeys.Reading { a = true });
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBoard, piece.status);

        Push(new GamepadKeys.Reading { start = true });
        Assert.True(game.Main.pauseUI!.isShowing);
    }
}
