/*
 * Tests the hexagonal board: its layout, line clearing, the delays that spread from the placed
 * piece, look-ahead and the tutorial presets. The usual path is to fill cells directly, drop the
 * last piece with Place, call ClearLines, and then read the points, the start cells and the delays
 * that ClearLines left on the table. Filled cells and placed cells play different parts, because
 * only cells of the placed piece can start a delay. Cells are (x, y), a column has a fixed x, a
 * row a fixed y, and the third direction is the diagonal where x and y rise together.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using Table = Zarn.Grisk.Hexagonal.Table;

namespace Rules.Tests.Hexagonal;

public class TableTests
{
    private static Table NewBoard()
    {
        var table = new Table(9);
        table.Reset();
        return table;
    }

    private static float[,] Delays(Table table) => table.GetTimeDelay();

    [Fact]
    public void Board_is_a_hexagon_of_61_cells_with_27_lines()
    {
        Table table = NewBoard();
        // NewBoard has already reset the table once. The second Reset shows that the lines are
        // rebuilt, not appended, since the count must still be 27.
        table.Reset();

        // The 9 by 9 grid has 81 cells, and 81 - 20 leaves the 61 cells of the hexagon.
        Assert.Equal(20, Boards.Count(table.isBlackMap));
        Assert.Equal(
            [5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 8, 8, 7, 7, 6, 6, 5, 5, 5, 6, 7, 8, 9, 8, 7, 6, 5],
            table.allLines.Select(line => line.Count));
        Assert.All(table.allLines.SelectMany(line => line), cell => Assert.False(table.isBlackMap[cell.x, cell.y]));
        Assert.Equal((8, 10, 10, 7, 9), (table.BOMB_TURN, table.POINT_PER_GRID, table.POINT_PER_BOMB, table.MIN_BOMB_TIME, table.MAX_BOMB_TIME));
    }

    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(1, 0, 5)]
    [InlineData(2, 0, 6)]
    [InlineData(3, 0, 7)]
    [InlineData(4, 0, 8)]
    [InlineData(5, 1, 8)]
    [InlineData(6, 2, 8)]
    [InlineData(7, 3, 8)]
    [InlineData(8, 4, 8)]
    public void Each_x_holds_a_run_of_board_cells(int x, int firstY, int lastY)
    {
        Table table = NewBoard();

        // The runs amount to the rule that x and y differ by at most 4. For x = 6 that allows y
        // from 2 to 8, which is seven cells.
        var playable = Enumerable.Range(0, 9).Where(y => !table.isBlackMap[x, y]);

        Assert.Equal(Enumerable.Range(firstY, lastY - firstY + 1), playable);
    }

    [Fact]
    public void Nothing_full_leaves_every_delay_unset()
    {
        Table table = NewBoard();
        table.Place(Matrices.Shape("11"), new Grid(4, 4));

        Assert.Equal(0, table.ClearLines());

        Assert.Equal(0, table.GetNumColClear());
        // A delay of -1 means unset. Cells outside the hexagon are checked too, as the cast walks
        // the whole grid.
        Assert.All(Delays(table).Cast<float>(), d => Assert.Equal(-1f, d));
        Assert.Empty(table.blockStartAnim);
    }

    [Theory]
    [InlineData("10/01", 3, new[] { 3f, 2, 1, 0, 0, 1, 2, 3, 4 })]
    [InlineData("100/010/001", 2, new[] { 3f, 2, 1, 0, 1, 2, 3, 4, 5 })]
    public void Single_diagonal_starts_from_the_middle_of_the_piece(string piece, int anchor, float[] expected)
    {
        Table table = NewBoard();
        Shape shape = Matrices.Shape(piece);
        // Fills the main diagonal except where the piece will go. With anchor 3 and a two-cell
        // piece, x = 3 and x = 4 stay free, and Place completes the line.
        Boards.Fill(table, Enumerable.Range(0, 9).Where(x => x < anchor || x >= anchor + shape.size1).Select(x => (x, x)));
        table.Place(shape, new Grid(anchor, anchor));

        Assert.Equal(90, table.ClearLines());

        Assert.Equal(1, table.GetNumColClear());
        Assert.Equal(1, table.LastClearedLines);
        // An odd number of piece cells has one middle cell, while an even number has two and both
        // start. The cells at 3 and 4 give keys 303 and 404, so each delay is the distance to the
        // nearer one: 3, 2, 1, 0, 0, 1 and so on.
        int[] starts = shape.size1 == 2 ? [303, 404] : [303];
        Assert.Equal(starts, table.blockStartAnim);
        Assert.Equal(expected, Enumerable.Range(0, 9).Select(x => Delays(table)[x, x]));
        // Only the nine cleared cells receive a delay; the other 72 stay at -1.
        Assert.Equal(81 - 9, Delays(table).Cast<float>().Count(d => d == -1f));
        Assert.Empty(Boards.Occupied(table));
    }

    [Fact]
    public void Crossing_row_and_column_start_from_the_crossing_cell()
    {
        Table table = NewBoard();
        // The piece will cover (4, 3), (4, 4) and (4, 5), so these three are left out here. That
        // puts the crossing cell in the piece, which makes it the only start cell for both lines.
        Boards.Fill(table, Boards.Cells(table, (x, y) => (y == 4 && x != 4) || (x == 4 && y is < 3 or > 5)));
        table.Place(Matrices.Shape("111"), new Grid(4, 3));

        Assert.Equal(170, table.ClearLines());

        Assert.Equal(2, table.GetNumColClear());
        Assert.Equal(2, table.LastClearedLines);
        Assert.Equal([Table.Encode(4, 4)], table.blockStartAnim);
        for (int k = 0; k < 9; k++)
        {
            Assert.Equal(Math.Abs(4 - k), Delays(table)[k, 4]);
            Assert.Equal(Math.Abs(4 - k), Delays(table)[4, k]);
        }

        // Nine cells per line minus the shared one gives 17, the same count behind the 170 points.
        Assert.Equal(17, table.GetBlocksNeedClear().Count);
    }

    [Fact]
    public void Piece_cells_passed_by_other_scans_become_start_cells_even_on_parallel_lines()
    {
        Table table = NewBoard();
        // Column 0 has five board cells and column 1 has six. The square supplies the first two of
        // each, so eleven cells clear for 110 points.
        Boards.Fill(table, [(0, 2), (0, 3), (0, 4), (1, 2), (1, 3), (1, 4), (1, 5)]);
        table.Place(Matrices.Shape("11/11"), new Grid(0, 0));

        Assert.Equal(110, table.ClearLines());

        // Columns 0 and 1 never cross, but each piece cell was also passed by its row and diagonal scans.
        Assert.Equal(2, table.GetNumColClear());
        Assert.Equal([0, 1, 100, 101], table.blockStartAnim.Order());
        // The dictionary is keyed by the packed cell, so key 0 is (0, 0). Its count of 3 comes
        // from the column, row and diagonal scans.
        Assert.Equal(3, table.dictIntersect[0]);
        Assert.Equal([0f, 0, 1, 2, 3], Enumerable.Range(0, 5).Select(y => Delays(table)[0, y]));
        Assert.Equal([0f, 0, 1, 2, 3, 4], Enumerable.Range(0, 6).Select(y => Delays(table)[1, y]));
    }

    [Fact]
    public void Full_line_without_a_start_cell_keeps_unset_delays()
    {
        Table table = NewBoard();
        // The line is completed by filling alone, with no piece placed. It still clears and
        // scores, but there is no piece cell to start from.
        Boards.Fill(table, Boards.Cells(table, (x, y) => x == 4));

        Assert.Equal(90, table.ClearLines());

        Assert.Equal(1, table.GetNumColClear());
        Assert.Empty(table.blockStartAnim);
        Assert.All(Delays(table).Cast<float>(), d => Assert.Equal(-1f, d));
    }

    [Fact]
    public void Without_a_crossing_each_line_starts_from_its_own_piece_cells_and_columns_write_last()
    {
        Table table = NewBoard();
        // Here (4, 4), where the lines cross, is filled beforehand and isn't part of the piece.
        // The piece adds (4, 3) to the column and (5, 4), (6, 4) and (7, 4) to the row.
        Boards.Fill(table, Boards.Cells(table, (x, y) => (y == 4 && x is < 5 or 8) || (x == 4 && y != 3 && y != 4)));
        table.Place(Matrices.Shape("10/01/01/01"), new Grid(4, 3));

        Assert.Equal(170, table.ClearLines());

        // No piece cell was passed by two scans, so the row starts at the middle of its three piece cells
        // and the column at its only one.
        Assert.Equal([604, 403], table.blockStartAnim);
        // The row alone would give (4, 4) a delay of 2; the column runs later and writes 1.
        Assert.Equal([6f, 5, 4, 3, 1, 1, 0, 1, 2], Enumerable.Range(0, 9).Select(x => Delays(table)[x, 4]));
        Assert.Equal([3f, 2, 1, 0, 1, 2, 3, 4, 5], Enumerable.Range(0, 9).Select(y => Delays(table)[4, y]));
    }

    [Fact]
    public void Bombs_on_a_cleared_diagonal_score_and_vanish()
    {
        Table table = NewBoard();
        table.SetBombMode(true);
        Boards.Fill(table, Enumerable.Range(0, 8).Select(x => (x, x)));
        table.isBombed[2, 2] = true;
        table.bombTime[2, 2] = 5;
        table.Place(Matrices.Shape("1"), new Grid(8, 8));

        // Nine cells at 10 points make 90, and the bomb adds 10.
        Assert.Equal(100, table.ClearLines());
        Assert.False(table.isBombed[2, 2]);
        Assert.Equal(0, table.bombTime[2, 2]);
    }

    [Fact]
    public void Look_ahead_sees_the_line_a_piece_would_complete_and_leaves_the_board_alone()
    {
        Table table = NewBoard();
        Boards.Fill(table, Boards.Cells(table, (x, y) => (x == 4 || y == 4) && (x, y) != (4, 4)));
        var before = Boards.Occupied(table);

        Assert.True(table.IsCanClearLine(Matrices.Shape("1"), 4, 4));

        Assert.Equal(before, Boards.Occupied(table));
        // The look-ahead lists cells line by line, so the crossing cell appears twice and the
        // total is 9 + 9. The list of cleared blocks, by contrast, counts a shared cell once.
        Assert.Equal(18, table.GetCellsCanClear().Count);
        Assert.Equal(2, table.GetCellsCanClear().Count(c => c.x == 4 && c.y == 4));
        Assert.False(table.IsCanClearLine(Matrices.Shape("1"), 0, 0));
        // Each look-ahead replaces the previous list, so a miss leaves it empty.
        Assert.Empty(table.GetCellsCanClear());
    }

    [Fact]
    public void Look_ahead_for_a_piece_tries_only_the_first_anchor_where_it_fits()
    {
        Table table = NewBoard();
        Boards.Fill(table, Boards.Cells(table, (x, y) => x == 4 && y != 4));

        // The first free cell in scan order is (0, 0), which completes nothing, so (4, 4) is never tried.
        Assert.False(table.IsCanClearLine(Matrices.Shape("1")));

        // Without this reset the old column would remain. Now (0, 0) is again the first free cell,
        // and it completes row 0, which has just five board cells, x from 0 to 4.
        table.Reset();
        Boards.Fill(table, [(1, 0), (2, 0), (3, 0), (4, 0)]);
        Assert.True(table.IsCanClearLine(Matrices.Shape("1")));
    }

    [Theory]
    [InlineData(1, 13, 64)]
    [InlineData(2, 13, 64)]
    [InlineData(3, 26, 20)]
    public void Tutorial_boards_fill_their_lines_but_the_gap(int preset, int blocks, int black)
    {
        Table table = NewBoard();
        Action set = preset switch
        {
            1 => table.SetTableTutorial1,
            2 => table.SetTableTutorial2,
            _ => table.SetTableTutorial3,
        };

        set();

        Assert.Equal(blocks, Boards.Occupied(table).Count);
        // Presets 1 and 2 black out 64 of 81 cells, leaving 17: the 13 blocks and the four gap
        // cells.
        Assert.Equal(black, Boards.Count(table.isBlackMap));
        Assert.All(Boards.Occupied(table), c => Assert.False(table.isBlackMap[c.X, c.Y]));
        Assert.All(Boards.Occupied(table), c => Assert.Equal((1, c.X, c.Y), (table.blocks[c.X, c.Y]!.color, table.blocks[c.X, c.Y]!.x, table.blocks[c.X, c.Y]!.y)));
        (int, int)[] gap = preset == 3 ? [(5, 5), (3, 4), (4, 4), (4, 5)] : [(3, 3), (3, 4), (4, 4), (4, 5)];
        Assert.All(gap, c => Assert.Null(table.blocks[c.Item1, c.Item2]));
    }

    [Fact]
    public void Cell_key_packs_x_and_y()
    {
        // The key is x * 100 + y, so 8 and 7 give 807. Decoding relies on y staying below 100.
        Assert.Equal(807, Table.Encode(8, 7));
        Assert.Equal((8, 7), Table.Decode(807));
    }

    [Fact]
    public void Even_size_builds_a_board_instead_of_failing()
    {
        var table = new Table(8);
        table.Reset();

        // Only basic use is required of an even size: lines exist, a single cell fits, and an
        // empty board clears nothing.
        Assert.NotEmpty(table.allLines);
        Assert.True(table.IsPlaceable(Matrices.Shape("1")));
        Assert.Equal(0, table.ClearLines());
    }
}
