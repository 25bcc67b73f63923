/*
 * Checks on all three board shapes when the first bomb appears, by placing single cells and
 * scripting both random draws.
 */
using Rules.Tests.Support;
using Zarn.Grisk;

namespace Rules.Tests;

public class BombTimingTests
{
    [Theory]
    [InlineData(BoardType.Normal, 8, 7, 9)]
    [InlineData(BoardType.Hexagonal, 8, 7, 9)]
    [InlineData(BoardType.Triangle, 9, 8, 9)]
    public void First_bomb_comes_with_the_set_placement_and_a_countdown_in_the_board_range(BoardType board, int attempt, int min, int max)
    {
        var table = (Zarn.Grisk.Normal.Table)Boards.Create(board);
        table.SetBombMode(true);
        var cells = Boards.Playable(table).ToList();
        Boards.Fill(table, cells.Take(10));
        // The script answers two draws: 0 picks the first occupied cell, and max becomes the
        // countdown. On the normal board the first range is (0, 18), ten filled cells plus eight
        // placed ones, and the second is (7, 10) because the upper bound is exclusive.
        var random = new ScriptedRandom(0, max);
        MathUtils.rand = random;

        for (int i = 1; i < attempt; i++)
        {
            table.Place(Matrices.Shape("1"), new Grid(cells[9 + i].X, cells[9 + i].Y));
            Assert.Equal(0, Boards.Count(table.isBombed));
        }

        table.Place(Matrices.Shape("1"), new Grid(cells[9 + attempt].X, cells[9 + attempt].Y));

        Assert.Equal(1, Boards.Count(table.isBombed));
        Assert.True(table.isBombed[cells[0].X, cells[0].Y]);
        Assert.Equal(max, table.bombTime[cells[0].X, cells[0].Y]);
        Assert.Equal([(0, 10 + attempt), (min, max + 1)], random.Calls);
        Assert.Equal(attempt, table.bombTurn);
    }
}
