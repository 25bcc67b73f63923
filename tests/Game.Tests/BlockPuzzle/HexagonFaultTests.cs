/*
 * Interrupts play at awkward moments, with a pause during a drag, input after the end, or a new
 * game while an ending or a clear is still due, and checks that the old game no longer acts.
 * NoRoomButOneHole and EndByNoRoom build the common starting states, the second on top of the
 * first. Most tests depend on timing: a clear lands 0.2 s after its drop and the result shows 1.5
 * s after the end, so each waits past the moment at which the abandoned event would have come.
 */
using System.Numerics;
using Brontal;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>Pauses and endings met in the middle of play: what may still act, and what is abandoned.</summary>
public class HexagonFaultTests
{
    /// <summary>
    /// Searched anew at each read and found even while hidden, since several tests need to see that
    /// it is not showing.
    /// </summary>
    private static GameOverUI Result => EngineObject.FindObjectOfType<GameOverUI>(true)!;

    private static Shape ShapeOf(Zarn.Grisk.Normal.ShapeType type)
    {
        var map = Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(type)!;
        // The map is cloned so that the new shape does not share its array with the one GetShape
        // returned.
        return Shape.FromMap((int[,])map.Clone());
    }

    /// <summary>A square board where only a single block fits, into one hole of a checkerboard; the others are 3 × 3.</summary>
    private static void NoRoomButOneHole(HexagonGame game)
    {
        game.Play(BoardType.Normal, false);
        var shapes = game.Shapes();
        shapes[0].ReplaceShape(ShapeOf(Zarn.Grisk.Normal.ShapeType.SINGLE));
        shapes[1].ReplaceShape(ShapeOf(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        shapes[2].ReplaceShape(ShapeOf(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        // Leaves the board empty; callers fill in the checkerboard themselves when they need it.
        game.Host.StepSeconds(0.7f);
    }

    /// <summary>Plays the single block into the last hole, so that the game ends with no room; returns before the result shows.</summary>
    private static void EndByNoRoom(HexagonGame game)
    {
        NoRoomButOneHole(game);
        game.Prefill((x, y) => (x + y) % 2 == 0);
        game.DropOn(game.Shapes()[0], 0, 1);
        // The game counts as ended at once, while the result screen is still 1.5 s away. The tests
        // below act inside that gap.
        Assert.True(game.Game.isEnded);
    }

    private static Vector2 Centre(string name) => HexagonGame.UiCentre(GameObject.Find(name)!);

    [Fact]
    public void A_shape_released_while_paused_goes_back_and_resuming_runs_the_check_for_room()
    {
        using var game = new HexagonGame();
        NoRoomButOneHole(game);
        var shape = game.Shapes()[0];
        var pointer = game.Press(shape);
        // The shape is held over a free cell, so a release here would place it if the game were
        // running.
        var goal = game.MoveAnchorTo(shape, pointer, new Vector3(game.Cell(5, 5).position.x, game.Cell(5, 5).position.y, 0));

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        // Paused and ended both stop play; here only the pause does, and isEnded stays false until
        // the game goes on.
        Assert.False(game.Game.isPlaying);
        game.Host.PointerUp(goal);
        game.Host.StepSeconds(1f);
        Assert.Equal(0, game.BlockCount());
        Assert.Equal(3, game.Shapes().Count);

        // While paused the board fills so that nothing fits; the check waits for the game to go on.
        game.Shapes()[0].ReplaceShape(ShapeOf(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        game.Host.Step(2);
        // All three shapes are 3 × 3 by now, so the checkerboard leaves room for none of them.
        game.Prefill((x, y) => (x + y) % 2 == 0);
        Assert.False(game.Game.isEnded);
        // The second Escape resumes the game, and the check for room runs on the next frame and
        // ends it.
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.True(game.Game.isEnded);
        game.Host.StepSeconds(1.6f);
        Assert.True(Result.isShowing);
        Assert.Equal("No More Slots", game.Ui.textGameOver!.text);
    }

    [Fact]
    public void Once_a_bomb_has_gone_off_nothing_but_the_result_screen_acts()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Hexagonal, true);
        game.Prefill((x, y) => x == 8 && y == 8);
        game.Table.GetIsBomb()[8, 8] = true;
        game.Table.GetBombTime()[8, 8] = 1;
        game.Game.SyncTableToBoard(false);
        game.Host.Step(2);
        var first = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(first, (r, _) => r < 5);
        game.DropOn(first, row, col);
        Assert.True(game.Game.isEnded);
        // Taken after the bomb has gone off, as the baseline that the refused drop below must not
        // change.
        var blocks = game.BlockCount();
        var pause = game.Ui.pauseUI!;

        // During the 1.5 s before the result: no pause, no placement, no undo, no season change.
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        game.Host.Tap(Centre("Pause"));
        Assert.False(pause.isShowing);
        var other = game.Shapes()[0];
        // The target cell is free and fits the shape, so a refusal can only come from the game
        // being over.
        var (r2, c2) = game.FreeCellFor(other);
        game.DropOn(other, r2, c2);
        Assert.Equal(blocks, game.BlockCount());
        var season = game.Game.season;
        game.Host.Tap(Centre("SeasonRight"));
        Assert.Equal(season, game.Game.season);

        game.Host.StepSeconds(1.6f);
        Assert.True(Result.isShowing);
        // Escape both pauses and resumes, so it is pressed twice to try each way with the result
        // on screen.
        for (var i = 0; i < 2; i++)
        {
            game.Host.PressKey(KeyCode.Escape);
            game.Host.Step();
        }

        Assert.False(pause.isShowing);
        Assert.False(game.Game.isPlaying);
        Assert.True(Result.isShowing);
        // Called directly, past the buttons, to show that the refusal lies in Resume itself and
        // not just in a hidden control.
        game.Ui.Resume();
        Assert.False(game.Game.isPlaying);

        // The result screen's own button starts the next game.
        game.Host.Tap(HexagonGame.UiCentre(Result.m_NextBtn!.gameObject));
        game.Host.Step(2);
        game.WaitForShapes();
        Assert.True(game.Game.isPlaying);
        Assert.Equal(0, game.BlockCount());
    }

    [Fact]
    public void Leaving_for_the_board_chooser_during_the_game_over_wait_abandons_the_ending()
    {
        using var game = new HexagonGame();
        EndByNoRoom(game);

        game.Ui.Home();
        // Two seconds go well past the 1.5 s wait, so an ending still pending would have shown its
        // result by now.
        game.Host.StepSeconds(2f);

        Assert.False(Result.isShowing);
        Assert.True(game.Ui.HomeMenu!.activeSelf);
        Assert.Null(game.Game.boardEntity);
    }

    /// <summary>
    /// "restart" takes the direct way; any other text goes through the board chooser to a different
    /// board.
    /// </summary>
    public static TheoryData<string> NewGames => ["restart", "another board"];

    [Theory]
    [MemberData(nameof(NewGames))]
    public void A_new_game_started_during_the_game_over_wait_is_not_ended_by_the_old_one(string how)
    {
        using var game = new HexagonGame();
        EndByNoRoom(game);
        // Stops in the middle of the wait, with about 0.9 s left. The 2 s after the new start then
        // cover the moment when the old result was due.
        game.Host.StepSeconds(0.6f);

        if (how == "restart")
        {
            game.Ui.Restart();
        }
        else
        {
            game.Ui.Home();
            game.Ui.PlayTriangle();
            game.Ui.PlayBomb();
        }

        game.Host.StepSeconds(2f);

        Assert.False(Result.isShowing);
        Assert.True(game.Game.isPlaying);
        Assert.False(game.Game.isEnded);
        Assert.True(game.Ui.InGameMenu!.activeSelf);
    }

    [Theory]
    [MemberData(nameof(NewGames))]
    public void A_clear_still_on_its_way_when_a_new_game_starts_never_lands_in_it(string how)
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        var shape = game.Shapes()[0];
        var s = shape.shape.data;
        var line = s.firstGrid.y;
        var covered = HexagonDropTests.Covered(s);
        // Fills the line except for the shape's own cells, so the drop completes it and a clear is
        // on its way.
        game.Prefill((x, y) => y == line && !covered.Contains((x, y)));
        game.DropOn(shape, s.firstGrid.x, s.firstGrid.y);
        // Read after the drop and before the clear, so any later change would mean that the old
        // clear had still gone off.
        var clearsPlayed = SoundManager.Instance.clearID;

        // The clear lands 0.2 s after the drop; the new game comes first.
        if (how == "restart")
        {
            game.Ui.Restart();
        }
        else
        {
            game.Ui.Home();
            game.Ui.PlayTriangle();
            game.Ui.PlayBomb();
        }

        // Half a second is longer than the 0.2 s delay, so a clear that was not abandoned would
        // have sounded, shown points and scored in the new game.
        game.Host.StepSeconds(0.5f);

        Assert.Equal(clearsPlayed, SoundManager.Instance.clearID);
        Assert.Empty(game.Game.ShownPoints);
        Assert.Equal(0, GameData.Instance().GetCurrentScore());
        Assert.True(game.Game.isPlaying);
    }
}
