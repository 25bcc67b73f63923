/*
 * Tests the soak runner itself: that a seeded game repeats, that the board checks notice damage,
 * and that failures survive the trip through a worker's output line. The damage tests open a real
 * session and driver, corrupt the live game state by hand, and then expect the driver's static
 * CheckBoard to throw SoakFailure.
 */
using System.Numerics;
using Brontal;
using Soak;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Soak.Tests;

public class SoakTests
{
    [Theory]
    [InlineData(GameKind.Hexagon, 5)]
    [InlineData(GameKind.Toppla, 6)]
    [InlineData(GameKind.Tangrix, 7)]
    public void A_seeded_game_plays_the_same_again_alone_so_a_failure_replays(GameKind kind, int seed)
    {
        var first = Player.PlayOne(kind, seed);
        // Played in the same process, so state left behind by the first game would show up as
        // different counts.
        var again = Player.PlayOne(kind, seed);

        // Two games failing alike, or making no moves, would also match, so both cases are
        // excluded first.
        Assert.Null(first.Failure);
        Assert.True(first.Result.Moves > 0, $"{kind} made no move");
        Assert.Equal(
            (first.Result.Moves, first.Result.Ends, first.Result.Quits, first.Result.Frames),
            (again.Result.Moves, again.Result.Ends, again.Result.Quits, again.Result.Frames));
    }

    [Fact]
    public void A_block_outside_the_board_is_caught()
    {
        using var session = new Session(3, new GameResult());
        var driver = new HexagonDriver(session, new Random(3));
        driver.Open();
        driver.NewGame(BoardType.Hexagonal);
        // Available only after Open and NewGame have set up the game.
        var table = GameManager.Instance.table!;
        var black = table.GetBlackMap();
        var (x, y) = FirstBlack(black);

        // Relies on GetBlocks giving the live array; a write to a copy would go unnoticed by
        // CheckBoard.
        table.GetBlocks()[x, y] = new Block(1, x, y);

        var failure = Assert.Throws<SoakFailure>(HexagonDriver.CheckBoard);
        Assert.Contains("outside the board", failure.Message);
    }

    [Fact]
    public void A_piece_left_half_on_the_board_is_caught()
    {
        using var session = new Session(4, new GameResult());
        var driver = new TangrixDriver(session, new Random(4));
        driver.Open(1, 1);
        var piece = TileRegion.instance!.pieces[0];
        piece.status = Piece.Status.OnBoard;
        // Only one tile is moved away while the piece claims to be on the board, so the check has
        // to look at single tiles.
        piece.tiles[0].boardPosition = new Vector2(-40, -40);

        var failure = Assert.Throws<SoakFailure>(TangrixDriver.CheckBoard);
        Assert.Contains("outside the board", failure.Message);
    }

    [Fact]
    public void Failures_come_back_from_worker_lines_with_the_seed_that_replays_them()
    {
        var outcome = new Outcome(new GameResult { Moves = 12, Ends = 1, Frames = 900 }, "the score fell from 40 to 30 within a game");
        var summary = new Summary();

        // Formats and parses in one go, so kind, seed and message must all survive, including the
        // spaces in the message.
        summary.AddMachineLine(Summary.MachineLine(GameKind.Toppla, 4711, outcome));
        var text = new StringWriter();
        summary.Print(text);

        Assert.Equal([(GameKind.Toppla, 4711, outcome.Failure!)], summary.Failures);
        Assert.Contains("FAIL Toppla seed 4711: the score fell from 40 to 30 within a game  (replay: --replay Toppla:4711)", text.ToString());
        Assert.Contains("1 failures", text.ToString());
    }

    private static (int X, int Y) FirstBlack(bool[,] black)
    {
        for (int x = 0; x < black.GetLength(0); x++)
        {
            for (int y = 0; y < black.GetLength(1); y++)
            {
                if (black[x, y])
                    return (x, y);
            }
        }
        // Stops the test with a clear reason rather than returning a playable cell that would
        // prove nothing.
        throw new InvalidOperationException("the board has no cell outside it");
    }
}
