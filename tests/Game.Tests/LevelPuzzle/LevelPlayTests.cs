/*
 * Plays levels from opening to result and checks the pieces, slots, saved data, coins and screens.
 * Each test makes its own TangrixGame, writes the level text, opens the level, then drags pieces
 * or solves it. The text has to be written before the level is opened, or the level shows as
 * unavailable. Time moves on only as the host is stepped, so glides, fades and screen changes need
 * enough stepped seconds before a check. Much of what is checked sits in static classes such as
 * GameState, Utils and LevelController.
 */
using System.Numerics;
using Brontal;
using Platform;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>Whole levels played through the pointer on the game screen.</summary>
public class LevelPlayTests
{
    // Six slots and a stone; pieces 0 and 1 solve it, piece 2 is a decoy.
    internal const string Positions = "0,0|0,1|1,0|1,1|2,0|2,1|3,0,1|";
    /// <summary>
    /// Pieces 0 and 1 have three cells each, exactly the six slots. The decoy needs 0,1 and 1,1 at
    /// its own place, which belong to pieces 0 and 1, so it cannot lie there once they are placed.
    /// </summary>
    internal const string Pieces = "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,0|0,1-1,1-6,0-r";

    [Fact]
    public void Dragging_every_piece_to_its_place_completes_the_level_unlocks_the_next_and_pays_two_coins()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        Assert.True(GameState.canPlay);

        game.Solve();

        Assert.False(GameState.canPlay);
        Assert.All(game.Region.slots.Values, s => Assert.True(s.hasCover));
        Assert.Equal(2, LevelController.GetUnlockLevel(1));
        Assert.Equal(2, game.User.Money);
        // A piece is saved by the slot of its first cell, so piece 1 is stored as 1,1. The decoy
        // in the tray gets no entry.
        Assert.Equal("""{"piecesPrefs":[{"id":0,"boardPosition":"0,0"},{"id":1,"boardPosition":"1,1"}]}""", Utils.GetLevelData(1, 1));
        // One opening and two landings.
        Assert.Equal(3, Utils.GetNumMoves(1, 1));
        Assert.Equal(Piece.Status.OnBottom, game.PieceOf(2).status);

        Assert.True(game.Main.gameOverUI!.isShowing);
        // The cells on the board have faded out by the time the result is up; the comparison
        // allows for rounding to three decimals.
        Assert.All(game.Region.GetTileOnBoard(), t => Assert.Equal(0f, t.image!.color.a, 3));
    }

    [Fact]
    public void The_missions_day_is_settled_when_a_level_opens_not_when_it_is_solved()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        // Guards the test itself: if the key were there from the start, the check after opening
        // would prove nothing.
        Assert.False(PlayerPrefs.HasKey(PlayerRecords.MISSIONS_DAY_KEY));
        game.Open(1, 1);
        Assert.True(PlayerPrefs.HasKey(PlayerRecords.MISSIONS_DAY_KEY));
    }

    [Fact]
    public void The_result_waits_for_the_fade_of_every_cell()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        // 20 cells: 20 × 0.03 + 0.7 = 1.3 seconds.
        game.Main.OnComplete(20);
        // OnComplete is called directly with a count this level does not have, so just the delay
        // is tested. 1.25 seconds is short of 1.3, and the further 0.1 makes 1.35, which is past
        // it.
        game.Host.StepSeconds(1.25f);
        Assert.False(game.Main.gameOverUI!.isShowing);
        game.Host.StepSeconds(0.1f);
        Assert.True(game.Main.gameOverUI!.isShowing);
    }

    [Fact]
    public void A_drop_that_does_not_fit_glides_back_to_the_tray_and_covers_nothing()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        // Piece 1 has the relative cells 0,0, 1,-1 and 1,0, so with its first cell on slot 0,0 the
        // second falls on 1,-1, where there is no slot.
        var piece = game.PieceOf(1);
        // Taken before the drag, as the place the piece has to come back to.
        var home = piece.bottomBackground!.transform.position;

        // Its first cell over slot 0,0 would push a cell off the board.
        game.Drag(piece, new Vector2(0, 0));

        Assert.Equal(Piece.Status.OnBottom, piece.status);
        Assert.Same(MonoUtils.instance!.piecesBottomTransform, piece.transform.parent);
        Assert.True(Vector3.Distance(home, piece.transform.position) < 1e-3f);
        Assert.Equal(Const.SCALED_TILE, piece.transform.localScale.X, 3);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        // Markers left behind would show slots as taken up by a piece that is no longer over them.
        Assert.Equal(0, TangrixGame.ActiveChildren(MonoUtils.instance!.highlightsTransform!));
    }

    [Fact]
    public void A_held_piece_shows_at_the_board_size_and_goes_back_to_the_tray_size()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        // A small level: both board and tray are drawn larger than their layout size, by different amounts.
        Assert.True(game.Main.boardScale > 1.01f && game.Main.trayScale > 1.01f);
        // If the two scales were equal, the width checks below would pass even for a piece that
        // never changed its size.
        Assert.NotEqual(game.Main.boardScale, game.Main.trayScale, 2);
        var piece = game.PieceOf(1);
        // Measured on the screen, because board and tray are scaled differently and local sizes
        // under them cannot be compared.
        float Width(Tile t) => ShippedLevelsTests.ScreenBox(game, t.image!.transform).width;
        float inTray = Width(piece.tiles[0]);
        float slot = Width(game.Region.slotOrder[0]);

        var from = game.Press(piece);
        game.MoveTo(from, from + new Vector2(0, 60));
        // The pointer is still down here. The short step gives the piece time to reach the board
        // size before it is measured, within half a unit.
        game.Host.StepSeconds(0.2f);
        Assert.Equal(slot, Width(piece.tiles[0]), 0.5f);

        // Let go only 60 above where it was picked up, the piece is not over a place that fits and
        // glides back.
        game.Host.PointerUp(from + new Vector2(0, 60));
        game.Host.StepSeconds(1.5f);
        Assert.Equal(Piece.Status.OnBottom, piece.status);
        Assert.Equal(inTray, Width(piece.tiles[0]), 0.5f);

        // Landed on the board it is as big as the slots under it.
        game.Drag(piece, piece.center);
        Assert.Equal(slot, Width(piece.tiles[0]), 0.5f);
    }

    [Fact]
    public void While_a_piece_fits_its_slots_are_marked_and_a_placed_piece_lifted_off_frees_them()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        var piece = game.PieceOf(0);
        var from = game.Press(piece);
        // The pointer stays down, so the piece only hovers: its three cells have matching slots
        // and three markers, but nothing is placed until the release.
        game.MoveTo(from, game.TouchFor(piece, piece.center));
        Assert.Equal(3, piece.matches.Count);
        Assert.Equal(3, CountMarkers());
        game.Host.PointerUp(game.TouchFor(piece, piece.center));
        game.Host.StepSeconds(1.5f);
        Assert.Equal(Piece.Status.OnBoard, piece.status);
        Assert.Equal(0, CountMarkers());
        // Read after the first landing. The drop at 2,1 would need 2,1, 2,2 and 3,1, which are not
        // all slots, so it adds no move and only the final landing counts.
        int moves = Utils.GetNumMoves(1, 1);

        // Lifted and dropped where it cannot go: back to the tray, its old slots free.
        game.Drag(piece, new Vector2(2, 1));
        Assert.Equal(Piece.Status.OnBottom, piece.status);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);

        // Dropped back on its place: the same slots again and one more move.
        game.Drag(piece, piece.center);
        // The slots are listed in the order of the piece's cells, starting with the one under its
        // first cell.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, piece.boardPositions);
        Assert.Equal(moves + 1, Utils.GetNumMoves(1, 1));

        static int CountMarkers() => TangrixGame.ActiveChildren(MonoUtils.instance!.highlightsTransform!);
    }

    [Fact]
    public void A_tap_on_a_piece_returns_it_to_the_tray()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        var piece = game.PieceOf(0);
        // Press and release happen at the same point with no move between them, which is what
        // makes this a tap and not a drag.
        var at = game.Press(piece);
        game.Host.PointerUp(at);
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBottom, piece.status);
    }

    [Fact]
    public void A_completed_level_reopens_solved_and_can_be_played_again()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        game.Solve();
        // Nothing but the stored data carries over, so the pieces found on the board afterwards
        // were put there from the saved placement.
        game.Restart();
        game.Open(1, 1);

        // Restoring a full board does not count as completing it again, so play stays open
        // although every slot is covered.
        Assert.True(GameState.canPlay);
        Assert.Equal(Piece.Status.OnBoard, game.PieceOf(0).status);
        Assert.Equal(Piece.Status.OnBoard, game.PieceOf(1).status);
        Assert.Equal(Piece.Status.OnBottom, game.PieceOf(2).status);
        Assert.All(game.Region.slots.Values, s => Assert.True(s.hasCover));
        // A placed piece sits at the slot of its first cell, which for piece 1 is 1,1.
        Assert.Equal(game.Region.slots[new Vector2(1, 1)].transform.position, game.PieceOf(1).transform.position);

        // Replay sends the placed pieces home; the saved placement stays until the next completion.
        game.Main.Replay();
        game.Host.StepSeconds(1f);
        Assert.All(game.Region.pieces, p => Assert.Equal(Piece.Status.OnBottom, p.status));
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        Assert.NotEqual("", Utils.GetLevelData(1, 1));
    }

    [Fact]
    public void A_reopened_solved_level_says_so_with_its_best_move_count_and_offers_the_next_level()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.WriteLevel(1, 2, Positions, Pieces);
        game.Open(1, 1);
        Assert.False(game.Main.solvedPanel!.activeSelf);
        // A detour first: piece 0 lands on the wrong place, then goes on its own.
        game.Drag(game.PieceOf(0), new Vector2(1, 0));
        Assert.Equal(Piece.Status.OnBoard, game.PieceOf(0).status);
        game.Drag(game.PieceOf(0), new Vector2(2, 1));
        Assert.Equal(Piece.Status.OnBottom, game.PieceOf(0).status);
        // At 1,0 piece 0 covers 1,0, 1,1 and 2,0, so it lands and counts. At 2,1 it would need
        // 2,2, so it goes back without counting. Solving adds two landings, which makes 3.
        Assert.Equal(1, game.Main.movesThisRound);
        game.Solve();
        game.Host.StepSeconds(1.5f);
        Assert.Equal("in 3 moves, your best", game.Main.resultMovesText!.text);

        game.Restart();
        game.Open(1, 1);
        Assert.True(game.Main.openedSolved);
        Assert.True(game.Main.solvedPanel!.activeSelf);
        Assert.Equal("Solved!\nBest: 3 moves", game.Main.solvedText!.text);

        // Played again straight: a better best, kept across runs.
        game.Main.Replay();
        Assert.False(game.Main.solvedPanel.activeSelf);
        game.Host.StepSeconds(1f);
        game.Solve();
        game.Host.StepSeconds(1.5f);
        // Replay starts the round count from zero: two landings give 2, not 5, and 2 replaces the
        // best of 3.
        Assert.Equal("in 2 moves, your best", game.Main.resultMovesText.text);
        game.Restart();
        game.Open(1, 1);
        Assert.Equal("Solved!\nBest: 2 moves", game.Main.solvedText!.text);

        var next = game.Main.solvedPanel!.transform.Find("Next")!;
        var rt = (Platform.UI.RectTransform)next;
        // The tap goes to the button's center on the screen, so the button must really be in view
        // and take the pointer. Invoking onClick would not show that.
        var at = Camera.main!.WorldToScreenPoint(rt.TransformPoint(new Vector3(rt.rect.center, 0f)));
        game.Host.Tap(new Vector2(at.X, at.Y));
        game.Host.StepSeconds(1f);
        Assert.Equal(2, game.Main.level);
        Assert.False(game.Main.solvedPanel!.activeSelf);
    }

    /// <summary>
    /// A round equal to the best is called the best; otherwise the best is named beside it. A count
    /// of 1 takes the singular.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "in 3 moves, your best")]
    [InlineData(5, 3, "in 5 moves, best 3")]
    [InlineData(1, 1, "in 1 move, your best")]
    public void The_result_line_compares_the_round_with_the_best(int moves, int best, string expected)
    {
        Assert.Equal(expected, MainController.MovesText(moves, best));
    }

    /// <summary>
    /// Piece 1 at 2,0 would need 3,-1, which is no slot, and 3,0, which is the stone. 9,9 is no
    /// slot either, and zero is not a position at all.
    /// </summary>
    [Theory]
    [InlineData("""{"piecesPrefs":[{"id":1,"boardPosition":"2,0"}]}""")]
    [InlineData("""{"piecesPrefs":[{"id":0,"boardPosition":"9,9"}]}""")]
    [InlineData("""{"piecesPrefs":[{"id":0,"boardPosition":"zero"}]}""")]
    public void A_saved_placement_off_the_slots_is_dropped_and_every_piece_starts_in_the_tray(string saved)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        Utils.SetLevelData(1, 1, saved);
        game.Open(1, 1);

        Assert.Equal(3, game.Region.pieces.Count);
        Assert.All(game.Region.pieces, p => Assert.Equal(Piece.Status.OnBottom, p.status));
        // The bad entry is also gone from the placement held in memory, not just ignored while the
        // pieces are set out.
        Assert.Empty(game.Main.levelPrefs.piecesPrefs);
        Assert.DoesNotContain(game.Region.slots.Values, s => s.hasCover);
        // The cell counts of pieces 0, 1 and 2: all three have their background in the tray, eight
        // cells together.
        Assert.Equal(3 + 3 + 2, TangrixGame.CellsUnder(MonoUtils.instance!.bottomRegionBGTransform!));
    }

    [Fact]
    public void A_saved_entry_for_an_unknown_piece_is_ignored()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        // The entry for id 7 comes first, so this also shows that skipping it does not stop the
        // entry for piece 1 from being applied.
        Utils.SetLevelData(1, 1, """{"piecesPrefs":[{"id":7,"boardPosition":"0,0"},{"id":1,"boardPosition":"1,1"}]}""");
        game.Open(1, 1);
        Assert.Equal(Piece.Status.OnBottom, game.PieceOf(0).status);
        Assert.Equal(Piece.Status.OnBoard, game.PieceOf(1).status);
    }

    [Fact]
    public void Completing_a_level_below_the_frontier_pays_and_unlocks_nothing()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 2, Positions, Pieces);
        // Level 2 is then below the frontier of 5, so solving it must leave both the 5 and the
        // empty purse as they were.
        LevelController.SetUnlockLevel(1, 5);
        game.Open(1, 2);
        game.Solve();
        Assert.Equal(5, LevelController.GetUnlockLevel(1));
        Assert.Equal(0, game.User.Money);
    }

    [Fact]
    public void Solving_the_frontier_level_a_second_time_pays_and_unlocks_nothing_more()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        game.Solve();
        game.Host.StepSeconds(1f);
        Assert.Equal((2, 2), (LevelController.GetUnlockLevel(1), game.User.Money));

        // The first solve moved the frontier from 1 to 2, so level 1 now lies below it. Replay
        // clears the restored pieces off the board, since otherwise there would be nothing left to
        // solve.
        game.Open(1, 1);
        game.Main.Replay();
        game.Host.StepSeconds(1f);
        game.Solve();

        Assert.False(GameState.canPlay);
        Assert.Equal((2, 2), (LevelController.GetUnlockLevel(1), game.User.Money));
    }

    [Fact]
    public void Next_after_level_60_opens_the_world_screen_and_keeps_the_level()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 60, Positions, Pieces);
        game.Open(1, 60);
        game.Solve();
        game.Host.StepSeconds(1f);
        game.Main.gameOverUI!.m_NextBtn!.onClick.Invoke();
        game.Host.StepSeconds(1f);
        Assert.Equal("World", SceneManager.GetActiveScene().name);
        // The chosen level is not raised to 61, although the next level was asked for.
        Assert.Equal(60, GameState.chosenLevel);
    }

    [Fact]
    public void Next_opens_the_following_level()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        // The following level needs its own text, or it would open as unavailable.
        game.WriteLevel(1, 2, Positions, Pieces);
        game.Open(1, 1);
        game.Solve();
        game.Host.StepSeconds(1f);
        game.Main.gameOverUI!.m_NextBtn!.onClick.Invoke();
        game.Host.StepSeconds(1f);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(2, game.Main.level);
    }

    /// <summary>
    /// The rows stand for no level at all, valid JSON with a board entry that cannot be parsed, and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"positions":"0,0|x","pieces":"0,0-0,0"}""")]
    [InlineData("not json")]
    public void A_missing_or_damaged_level_shows_as_unavailable_and_the_game_goes_on(string? json)
    {
        using var game = new TangrixGame();
        if (json is not null)
            game.WriteRaw(1, 1, json);
        game.Open(1, 1);

        Assert.False(game.Main.isLevelAvailable);
        Assert.True(game.Main.unavailablePanel!.activeSelf);
        Assert.Empty(game.Region.pieces);
        // With no pieces to hint at, the call must simply return. Escape then leaves for the level
        // list, where on a playable level it would open the pause screen.
        game.Main.ShowHint();
        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(1f);
        Assert.Equal("Levels", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Shipped_levels_of_every_world_can_be_solved_by_dragging_their_pieces()
    {
        using var game = new TangrixGame(shippedLevels: true);
        foreach (var (world, level) in new[] { (1, 1), (2, 30), (3, 45), (4, 60) })
        {
            // Only solving the frontier level moves the frontier, so it is set to the level about
            // to be played. The check for level + 1 then holds for level 60 too, giving 61.
            LevelController.SetUnlockLevel(world, level);
            game.Open(world, level);
            Assert.True(game.Main.isLevelAvailable);
            game.Solve();
            Assert.False(GameState.canPlay);
            Assert.Equal(level + 1, LevelController.GetUnlockLevel(world));
        }
    }

    [Fact]
    public void The_back_key_pauses_and_restart_on_the_pause_screen_sends_the_placed_pieces_home()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        // One piece has to be on the board, or the restart would have nothing to send home.
        game.Drag(game.PieceOf(0), new Vector2(0, 0));

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.True(game.Main.pauseUI!.isShowing);
        var restart = game.Main.pauseUI.transform.Find("Panel/Window/Buttons/Restart")!.GetComponent<Platform.UI.Button>()!;
        restart.onClick.Invoke();
        // Gives the pause screen time to close and the piece time to glide back.
        game.Host.StepSeconds(1f);

        Assert.False(game.Main.pauseUI.isShowing);
        Assert.Equal(Piece.Status.OnBottom, game.PieceOf(0).status);
        Assert.True(GameState.canPlay);
    }

    /// <summary>
    /// The extra slot 4,0 stands first, last and in the middle of the text, so a completion check
    /// that overlooks a slot at one end of the list would be caught.
    /// </summary>
    [Theory]
    [InlineData("4,0|" + Positions)]
    [InlineData(Positions + "4,0|")]
    [InlineData("0,0|0,1|1,0|4,0|1,1|2,0|2,1|3,0,1|")]
    public void A_board_with_one_slot_left_uncovered_is_not_complete(string positions)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, positions, Pieces);
        game.Open(1, 1);

        game.Solve();
        // With six cells the result would come after 6 × 0.03 + 0.7 = 0.88 seconds, so after two
        // seconds its absence is certain and not just early.
        game.Host.StepSeconds(2f);

        Assert.Equal(1, game.Region.slots.Values.Count(s => !s.hasCover));
        Assert.True(GameState.canPlay);
        Assert.False(game.Main.gameOverUI!.isShowing);
        Assert.Equal(1, LevelController.GetUnlockLevel(1));
        Assert.Equal(0, game.User.Money);
    }

    [Fact]
    public void Pieces_ignore_touches_once_the_level_is_complete()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        game.Solve();
        game.Host.StepSeconds(1f);
        // The result screen is taken away first, so that it cannot be what keeps the touch from
        // the piece.
        game.Main.gameOverUI!.Hide();

        var decoy = game.PieceOf(2);
        game.Press(decoy);
        Assert.Equal(Piece.Status.OnBottom, decoy.status);
    }
    [Fact]
    public void Restart_straight_after_solving_shows_every_cell_again_and_cancels_the_result()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, Positions, Pieces);
        game.Open(1, 1);
        game.Drag(game.PieceOf(0), game.PieceOf(0).center);
        // The last piece is dropped by hand, because Solve returns only when the fade is over and
        // the result is showing.
        var last = game.PieceOf(1);
        var from = game.Press(last);
        var to = game.TouchFor(last, last.center);
        game.MoveTo(from, to);
        game.Host.PointerUp(to);
        // Long enough for the landing to complete the level, but short of the 0.88 seconds before
        // the result, so the restart comes while the result is still pending.
        game.Host.StepSeconds(0.35f);
        Assert.False(GameState.canPlay);

        game.Main.Pause();
        game.Host.Step();
        var restart = game.Main.pauseUI!.transform.Find("Panel/Window/Buttons/Restart")!.GetComponent<Platform.UI.Button>()!;
        restart.onClick.Invoke();
        // Runs well past the time the result was due, so one that had not been cancelled would
        // show up in the checks.
        game.Host.StepSeconds(3f);

        Assert.True(GameState.canPlay);
        Assert.False(game.Main.gameOverUI!.isShowing);
        foreach (var piece in game.Region.pieces)
        {
            Assert.Equal(Piece.Status.OnBottom, piece.status);
            Assert.All(piece.tiles, t => Assert.Equal(1f, t.image!.color.a));
        }
        // Being draggable again shows that touches are accepted, which a completed level refuses.
        var again = game.PieceOf(1);
        game.Press(again);
        Assert.Equal(Piece.Status.Dragging, again.status);
    }
}
