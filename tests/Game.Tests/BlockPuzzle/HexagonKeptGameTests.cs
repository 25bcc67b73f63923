/*
 * Plays games through HexagonGame, ends the app with Kill or Restart or changes boards, and checks
 * what comes back. Picture turns the visible state into one string, so that before and after can
 * be compared whole. Kill leaves no chance for a last save, so whatever survives it must have been
 * stored during play. Records sit in PlayerPrefs under a key made from board and mode, and some
 * tests follow that key when a record is damaged, a game ends or the player starts over.
 */
using Brontal;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>The game in progress of each board and mode outlives a kill, a quit and a visit to another board.</summary>
public class HexagonKeptGameTests
{
    /// <summary>What a player sees of a game: filled cells with their colours, bombs, offered shapes, score, undo.</summary>
    private static string Picture(HexagonGame game)
    {
        // A cell reads row,col:colour, then for a bomb a b, its time and a t if the cell has a
        // text; b5t is a bomb with 5 left and its text present.
        var cells = string.Join(";", game.Cells().Where(c => !c.isEmpty)
            .Select(c => $"{c.grid.row},{c.grid.col}:{c.colorID.data}{(c.hasBomb ? "b" + c.bomb.time + (c.hasText ? "t" : "") : "")}"));
        // Cast walks the two-dimensional map row by row, so { { 1, 0 }, { 1, 1 } } reads 1011.
        var shapes = string.Join(";", game.Shapes().Select(s => $"{s.index.data}:{s.colorID.data}:{string.Join("", s.shape.data.map.Cast<int>())}"));
        var undo = game.Game.backUpShapeEntity is { } u ? $"{u.index.data}:{string.Join("", u.shape.data.map.Cast<int>())}" : "none";
        return $"{game.Game.gameType}/{game.Game.isBomb} cells {cells} shapes {shapes} score {GameData.Instance().GetCurrentScore()} undo {undo}";
    }

    /// <summary>
    /// Takes the offered shape in the lowest slot and drops it on the first cell that fits and that
    /// accept allows; FreeCellFor throws when there is none. The wait lets a new batch arrive if
    /// this drop used up the last shape.
    /// </summary>
    private static void DropFirstFitting(HexagonGame game, Func<int, int, bool>? accept = null)
    {
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape, accept);
        game.DropOn(shape, row, col);
        game.WaitForShapes();
    }

    [Fact]
    public void A_kill_during_play_then_a_relaunch_brings_back_the_same_board_bombs_shapes_score_and_undo()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, true);
        DropFirstFitting(game, (r, _) => r >= 5);
        var bombed = game.Cells().First(c => !c.isEmpty);
        game.Table.GetIsBomb()[bombed.grid.row, bombed.grid.col] = true;
        // Six, because the next drop counts it down to five: b5t is expected before the kill and
        // b6t once that drop is undone.
        game.Table.GetBombTime()[bombed.grid.row, bombed.grid.col] = 6;
        game.Game.SyncTableToBoard(false);
        // The score is raised before the second drop, so that the game stored with that move
        // includes it.
        GameData.Instance().AddScore(40);
        DropFirstFitting(game, (r, _) => r < 5);
        Assert.NotNull(game.Game.backUpShapeEntity);
        var before = Picture(game);
        Assert.Contains("b5t", before);

        game.Kill();

        Assert.Equal(before, Picture(game));
        var blocks = game.BlockCount();
        game.Ui.Undo();
        game.Host.Step(3);
        Assert.True(game.BlockCount() < blocks);
        // The drops took slots 0 and 1; undo gives back only the latter, so slots 1 and 2 hold
        // shapes.
        Assert.Equal([1, 2], game.Shapes().Select(s => s.index.data));
        Assert.Contains("b6t", Picture(game));
    }

    [Fact]
    public void A_relaunch_after_a_kill_opens_the_board_and_mode_played_last_even_before_its_first_move()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Triangle, true);

        // No piece has been dropped, so the choice of board and mode must already be stored by
        // itself.
        game.Kill();

        Assert.Equal(BoardType.Triangle, game.Game.gameType);
        Assert.True(game.Game.isBomb);
        Assert.Equal(UIManager.BoardModeName(BoardType.Triangle, true), game.Ui.textBoardMode!.text);
    }

    [Fact]
    public void Each_board_and_mode_keeps_its_own_game_and_gets_it_back_when_chosen_again()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        DropFirstFitting(game);
        var square = Picture(game);

        game.Ui.ChooseAnotherBoard();
        game.Ui.PlayHexagon();
        game.Ui.PlayBomb();
        game.Host.Step(2);
        game.WaitForShapes();
        Assert.Equal(0, game.BlockCount());
        DropFirstFitting(game);
        var hexagonBomb = Picture(game);

        game.Ui.ChooseAnotherBoard();
        game.Ui.PlayNormal();
        game.Ui.PlayClassic();
        // No wait for shapes here, unlike for a new game: the kept shapes must be back within two
        // steps.
        game.Host.Step(2);
        Assert.Equal(square, Picture(game));

        game.Restart();
        Assert.Equal(square, Picture(game));
        game.Ui.ChooseAnotherBoard();
        game.Ui.PlayHexagon();
        game.Ui.PlayBomb();
        game.Host.Step(2);
        Assert.Equal(hexagonBomb, Picture(game));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a record with three colours for 9 × 9 cells,
    /// and one with neither colours nor bombs whose board number differs from the second's.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{ not json",
        "{\"version\":1,\"board\":1,\"bomb\":false,\"rows\":9,\"cols\":9,\"colors\":[1,2,3],\"bombs\":[]}",
        "{\"version\":1,\"board\":0,\"bomb\":false,\"rows\":10,\"cols\":10}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_kept_game_that_cannot_be_read_is_put_aside_with_one_warning_and_a_new_game_starts(string record)
    {
        using var game = new HexagonGame();
        // The board and mode the app opens on here, so the relaunch reads this record.
        var key = GameManager.SaveKey(BoardType.Hexagonal, false);
        PlayerPrefs.SetString(key, record);
        PlayerPrefs.Save();
        var warnings = new List<string>();
        // Set before the kill: OnStart runs on the new engine before the scene loads, in time to
        // hear a warning about the record.
        game.OnStart = host => host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning && line.Contains(key, StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        };

        game.Kill();

        Assert.Single(warnings);
        Assert.Equal(record, PlayerPrefs.GetString(key + GameManager.DAMAGED_SUFFIX));
        // With the key gone, a later start does not meet the same text again.
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.True(game.Game.isPlaying);
        Assert.Equal(0, game.BlockCount());
        Assert.Equal(3, game.Shapes().Count);
    }

    [Fact]
    public void Restart_of_a_game_in_progress_asks_first_and_keeps_the_game_when_the_player_says_no()
    {
        using var game = new HexagonGame();
        DropFirstFitting(game);
        var before = Picture(game);
        var key = GameManager.SaveKey(BoardType.Hexagonal, false);
        var pause = game.Ui.pauseUI!;
        var restart = pause.transform.Find("Panel/Window/Buttons/Restart")!.gameObject;

        game.Ui.Pause();
        game.Click(restart);
        var confirm = game.Ui.ConfirmRestart!;
        Assert.True(confirm.activeSelf);
        Assert.Equal(before, Picture(game));

        game.Click(confirm.transform.Find("Panel/Card/No")!.gameObject);
        Assert.False(confirm.activeSelf);
        Assert.True(pause.isShowing);
        Assert.Equal(before, Picture(game));

        // The back key answers no as well.
        game.Click(restart);
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.False(confirm.activeSelf);
        Assert.True(pause.isShowing);
        Assert.Equal(before, Picture(game));

        game.Click(restart);
        game.Click(confirm.transform.Find("Panel/Card/Yes")!.gameObject);
        game.Host.Step(2);
        game.WaitForShapes();
        Assert.False(confirm.activeSelf);
        Assert.Equal(0, game.BlockCount());
        Assert.True(game.Game.isPlaying);
        // Yes drops the kept game as well, and the new one has no record before its first move.
        Assert.False(PlayerPrefs.HasKey(key));

        // With nothing to lose, Restart does not ask.
        game.Ui.Pause();
        game.Click(restart);
        Assert.False(confirm.activeSelf);
        Assert.False(pause.isShowing);
    }

    [Fact]
    public void A_game_that_ended_is_not_offered_back()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        DropFirstFitting(game);
        Assert.True(PlayerPrefs.HasKey(GameManager.SaveKey(BoardType.Normal, false)));

        var shapes = game.Shapes();
        foreach (var s in shapes)
        {
            // Clone gives each slot its own map, so a change to one cannot reach the catalogue or
            // another slot.
            s.ReplaceShape(Shape.FromMap((int[,])Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE)!.Clone()));
        }

        game.Host.StepSeconds(0.7f);
        // Filling every second cell leaves no 3 × 3 room for any of the three shapes, so the game
        // ends without a drop.
        game.Prefill((x, y) => (x + y) % 2 == 0);
        Assert.True(game.Game.isEnded);
        Assert.False(PlayerPrefs.HasKey(GameManager.SaveKey(BoardType.Normal, false)));

        game.Kill();
        Assert.Equal(0, game.BlockCount());
    }

    [Fact]
    public void A_new_best_reaches_the_disk_when_it_is_made_even_by_the_move_that_ends_the_game()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        var shapes = game.Shapes();
        shapes[0].ReplaceShape(Shape.FromMap(new[,] { { 1 } }));
        shapes[1].ReplaceShape(Shape.FromMap((int[,])Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE)!.Clone()));
        shapes[2].ReplaceShape(Shape.FromMap((int[,])Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE)!.Clone()));
        game.Host.StepSeconds(0.7f);

        // The single block completes the row line y = 0; what is left is a checkerboard with no 3 × 3 room.
        game.Prefill((x, y) => y == 0 ? x != 1 : (x + y) % 2 == 0);
        // Row 1, column 0 is x = 1, y = 0, the one gap left in that line. Until this drop the
        // single block still fits, so the prefill does not end the game.
        game.DropOn(game.Shapes()[0], 1, 0);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(100, GameData.Instance().GetHighScore(BoardType.Normal, false));
        Assert.True(game.Game.isEnded);

        game.Kill();

        Assert.Equal(100, GameData.Instance().GetHighScore(BoardType.Normal, false));
    }
}
