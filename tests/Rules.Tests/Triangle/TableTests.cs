/*
 * Checks the triangle board's outline, the orientation rule for pieces, and line clearing in its
 * three directions: along a row, along a pair of columns, and along a diagonal strip where 2x + y
 * is constant or one below. Most tests fill cells directly through Boards and then call
 * ClearLines, so the expected score is ten points per distinct cell removed.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using Table = Zarn.Grisk.Triangle.Table;

namespace Rules.Tests.Triangle;

public class TableTests
{
    /// <summary>
    /// Reset must run before use, as it is part of preparing the board in all these tests.
    /// </summary>
    private static Table NewBoard()
    {
        var table = new Table(8, 16);
        table.Reset();
        return table;
    }

    [Theory]
    [InlineData(0, 7, 15)]
    [InlineData(1, 5, 15)]
    [InlineData(2, 3, 15)]
    [InlineData(3, 1, 15)]
    [InlineData(4, 0, 14)]
    [InlineData(5, 0, 12)]
    [InlineData(6, 0, 10)]
    [InlineData(7, 0, 8)]
    public void Each_x_holds_a_run_of_board_cells(int x, int firstY, int lastY)
    {
        Table table = NewBoard();

        // Comparing the whole sequence also rules out gaps inside the run, not just wrong ends.
        var playable = Enumerable.Range(0, 16).Where(y => !table.isBlackMap[x, y]);

        Assert.Equal(Enumerable.Range(firstY, lastY - firstY + 1), playable);
    }

    [Fact]
    public void Board_is_a_hexagon_of_96_triangles()
    {
        Table table = NewBoard();

        // The rows hold 9, 11, 13, 15, 15, 13, 11 and 9 cells, 96 in all, which leaves 32 of the 8
        // by 16 array black.
        Assert.Equal(32, Boards.Count(table.isBlackMap));
        Assert.True(table.isBlackMap[0, 6] && table.isBlackMap[7, 9]);
        Assert.False(table.isBlackMap[0, 7] || table.isBlackMap[7, 8]);
        Assert.Equal((9, 8, 9), (table.BOMB_TURN, table.MIN_BOMB_TIME, table.MAX_BOMB_TIME));
        Assert.Equal((8, 16, 4, 8), (table.triRow, table.triCol, table.halfTriRows, table.halfTriCols));
    }

    [Theory]
    [InlineData("01", 1)]
    [InlineData("1", 0)]
    public void Piece_fits_only_where_its_first_triangle_points_the_same_way(string piece, int parity)
    {
        Table table = NewBoard();
        Shape shape = Matrices.Shape(piece);

        // Fills every cell of the piece's own orientation. Half the board is still free, but only
        // with triangles pointing the other way. For "01" the filled cell is in column 1, so it
        // needs an odd y.
        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && y % 2 == parity));
        Assert.False(table.IsPlaceable(shape));

        table.Reset();
        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && y % 2 != parity));
        Assert.True(table.IsPlaceable(shape));
    }

    [Fact]
    public void Single_column_is_not_a_line_but_a_column_pair_is()
    {
        Table table = NewBoard();
        // Column 4 has 6 playable cells and column 5 has 7. Only together do they form a line, so
        // 13 blocks score 130.
        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && y == 4));

        Assert.Equal(0, table.ClearLines());
        Assert.Equal(0, table.LastClearedLines);

        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && y == 5));
        Assert.Equal(130, table.ClearLines());
        // Two strips, one line.
        Assert.Equal(1, table.LastClearedLines);
        Assert.Equal(13, table.GetBlocksNeedClear().Count);
        Assert.Empty(Boards.Occupied(table));
    }

    [Fact]
    public void Sum_strip_clears_exactly_its_two_diagonals()
    {
        Table table = NewBoard();
        (int, int)[] strip = [(0, 7), (1, 5), (2, 3), (3, 1), (0, 8), (1, 6), (2, 4), (3, 2), (4, 0)];
        Boards.Fill(table, strip);
        // Near misses with sums 10 and 9, which must stay on the board.
        Boards.Fill(table, [(5, 0), (0, 9)]);

        Assert.Equal(90, table.ClearLines());
        Assert.Equal(1, table.LastClearedLines);

        // Order counts here: the lower diagonal comes first, each with x rising.
        Assert.Equal(strip, table.GetBlocksNeedClear().Select(b => (b.x, b.y)));
        Assert.Equal([(0, 9), (5, 0)], Boards.Occupied(table).Order());
    }

    [Theory]
    [InlineData(8, 9)]
    [InlineData(14, 15)]
    [InlineData(22, 9)]
    public void Every_sum_strip_holds_the_cells_with_two_x_plus_y_at_its_sum_or_one_below(int sum, int length)
    {
        Table table = NewBoard();
        // Listed once so that Skip and Take split the same cells. For sum 14, x = 0 to 6 give two
        // cells each and x = 7 gives one, making 15.
        var strip = Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && (2 * x + y == sum || 2 * x + y == sum - 1)).ToList();
        Assert.Equal(length, strip.Count);
        Boards.Fill(table, strip.Skip(1));
        // One empty cell is enough to keep the strip from being done.
        Assert.False(table.IsTriSumLineDone(sum));

        Boards.Fill(table, strip.Take(1));
        Assert.True(table.IsTriSumLineDone(sum));
        Assert.Equal(10 * length, table.RemoveTriSumLine(sum));
    }

    [Fact]
    public void Crossing_row_strip_and_sum_strip_remove_the_shared_cells_once()
    {
        Table table = NewBoard();
        (int, int)[] strip = [(0, 7), (1, 5), (2, 3), (3, 1), (0, 8), (1, 6), (2, 4), (3, 2), (4, 0)];
        // Row 0 lacks only (0, 7), and the next fill adds the strip's cells outside that row.
        // Placing the single piece there completes both lines at once.
        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && x == 0 && y != 7));
        Boards.Fill(table, strip.Where(c => c.Item1 != 0));
        table.Place(Matrices.Shape("1"), new Grid(0, 7));

        // Nine cells each, with (0, 7) and (0, 8) shared: 9 + 9 - 2 = 16 blocks, so 160.
        Assert.Equal(160, table.ClearLines());

        Assert.Equal(16, table.GetBlocksNeedClear().Distinct().Count());
        Assert.Equal(16, table.GetBlocksNeedClear().Count);
        Assert.Empty(Boards.Occupied(table));
    }

    [Fact]
    public void Full_row_strip_clears_along_y()
    {
        Table table = NewBoard();
        Boards.Fill(table, Boards.Cells(table, (x, y) => !table.isBlackMap[x, y] && x == 3));

        // Row 3 runs from y = 1 to 15, which is 15 blocks.
        Assert.Equal(150, table.ClearLines());
    }
}
