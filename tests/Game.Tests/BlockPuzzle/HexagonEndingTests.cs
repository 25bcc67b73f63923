/*
 * Plays games to their two endings, a bomb running out and a board without room, and checks what
 * is kept or cleared across a restart. Endings are set up by writing the board state directly and
 * then making one real drop, because the drop is what counts bombs down and finds that nothing
 * fits. The result screen comes only after a wait, so these tests let 1.6 s pass before reading
 * it.
 */
using Brontal;
using Components;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

public class HexagonEndingTests
{
    [Fact]
    public void Bomb_that_runs_out_ends_the_game_with_Boooom()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Hexagonal, true);

        // A bomb with one turn left on a lone block; the next drop counts it down to zero.
        game.Prefill((x, y) => x == 8 && y == 8);
        // Bomb flags and times sit in arrays indexed like the cells. They are set after Prefill
        // has laid the block, and SyncTableToBoard then carries them to the cells on screen.
        game.Table.GetIsBomb()[8, 8] = true;
        game.Table.GetBombTime()[8, 8] = 1;
        game.Game.SyncTableToBoard(false);
        game.Host.Step(2);
        Assert.True(game.Cell(8, 8).hasText);

        var shape = game.Shapes()[0];
        // Rows below 5 keep the drop away from the bomb at (8, 8).
        var (row, col) = game.FreeCellFor(shape, (r, c) => r < 5);
        game.DropOn(shape, row, col);
        Assert.False(game.Game.isPlaying);

        game.Host.StepSeconds(1.6f);
        Assert.Equal("Boooom !!!", game.Ui.textGameOver!.text);
        var result = EngineObject.FindObjectOfType<GameOverUI>(true)!;
        Assert.True(result.isShowing);
        Assert.True(game.Ui.InGameMenu!.activeSelf);
    }

    [Fact]
    public void Board_with_no_room_ends_with_No_More_Slots_and_shows_score_and_best()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);

        // A checkerboard leaves no 3 × 3 room and no full line; the single block goes into one hole.
        var shapes = game.Shapes();
        shapes[0].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.SINGLE));
        shapes[1].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        shapes[2].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        game.Host.StepSeconds(0.7f);
        // Cells with an even sum are filled, so (0, 0) is taken and (0, 1) is a hole. Every hole
        // is a single cell: the small block fits, a 3 × 3 does not.
        game.Prefill((x, y) => (x + y) % 2 == 0);
        GameData.Instance().AddScore(120);
        // Stores the current score as the best, so the screen must show 120 twice; the last drop
        // clears nothing and adds no points.
        GameData.Instance().UpdateHighScore(BoardType.Normal, false);

        game.DropOn(game.Shapes()[0], 0, 1);
        game.Host.StepSeconds(1.6f);

        Assert.Equal("No More Slots", game.Ui.textGameOver!.text);
        var result = EngineObject.FindObjectOfType<GameOverUI>(true)!;
        Assert.True(result.isShowing);
        Assert.Equal("120", result.m_ScoreTxt!.text);
        Assert.Equal("120", result.m_BestTxt!.text);
    }

    [Fact]
    public void Best_scores_are_kept_apart_per_board_and_mode_and_survive_a_restart()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        GameData.Instance().AddScore(70);
        GameData.Instance().UpdateHighScore(BoardType.Normal, false);
        game.Play(BoardType.Triangle, true);
        // Starting another board sets the score back to zero, so the best here is 30 and not 70 +
        // 30 = 100.
        GameData.Instance().AddScore(30);
        GameData.Instance().UpdateHighScore(BoardType.Triangle, true);

        game.Restart();

        // Fetched again after the restart, so the values come from what was stored.
        var data = GameData.Instance();
        Assert.Equal(70, data.GetHighScore(BoardType.Normal, false));
        Assert.Equal(0, data.GetHighScore(BoardType.Normal, true));
        Assert.Equal(0, data.GetHighScore(BoardType.Hexagonal, false));
        Assert.Equal(30, data.GetHighScore(BoardType.Triangle, true));
        Assert.Equal(0, data.GetHighScore(BoardType.Triangle, false));

        // The triangle bomb game was running at quit, so it is the one that comes back, with its points.
        Assert.Equal(BoardType.Triangle, game.Game.gameType);
        Assert.Equal(30, data.GetCurrentScore());
    }

    [Fact]
    public void Restart_from_the_result_screen_starts_a_fresh_game()
    {
        using var game = new HexagonGame();
        game.Prefill((x, y) => x == 4);
        game.Ui.Restart();
        game.Host.Step(2);
        game.WaitForShapes();

        Assert.True(game.Game.isPlaying);
        Assert.Equal(0, game.BlockCount());
        Assert.Equal(3, game.Shapes().Count);
        // Play was never called, so this is the board the game opens with; a restart must deal the
        // same board again.
        Assert.Equal(61, game.Cells().Count());
    }
}
