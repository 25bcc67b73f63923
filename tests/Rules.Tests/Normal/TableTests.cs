/*
 * Tests the square board's basic rules: where a piece may go, what a placement records, which
 * lines clear for how many points, and what Reset and the log produce. Most tests build a position
 * with Boards.Fill, add a piece with Place and then inspect the table. ClearLines is a separate
 * call that a placement never makes by itself, so full lines stay until a test asks for it. The
 * list of cleared blocks outlives later clears that find nothing, until AfterSync or Reset empties
 * it.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using NormalShapeType = Zarn.Grisk.Normal.ShapeType;
using Table = Zarn.Grisk.Normal.Table;

namespace Rules.Tests.Normal;

public class TableTests
{
    private static Table NewBoard()
    {
        var table = new Table(10, 10);
        table.Reset();
        return table;
    }

    [Fact]
    public void New_table_starts_empty_with_its_constants()
    {
        Table table = NewBoard();

        Assert.Equal((10, 10), (table.GetSizeX(), table.GetSizeY()));
        Assert.Equal((8, 10, 10, 7, 9), (table.BOMB_TURN, table.POINT_PER_GRID, table.POINT_PER_BOMB, table.MIN_BOMB_TIME, table.MAX_BOMB_TIME));
        Assert.Empty(Boards.Occupied(table));
        Assert.Equal(0, Boards.Count(table.isBlackMap));
        Assert.False(table.isBombMode);
        Assert.False(table.isCanUndo);
        Assert.Equal(8, table.bombTurn);
    }

    // Fixture: a block at (5, 5) and a black cell at (2, 2).
    [Theory]
    [InlineData("1", 0, 0, true)]
    [InlineData("1", -1, 0, false)]
    [InlineData("1", 0, -1, false)]
    [InlineData("0/1", -1, 0, false)]
    [InlineData("0/1", 0, 0, true)]
    [InlineData("11", 9, 8, true)]
    [InlineData("11", 9, 9, false)]
    [InlineData("1/1", 9, 0, false)]
    [InlineData("1", 5, 5, false)]
    [InlineData("11/11", 4, 4, false)]
    [InlineData("11/11", 5, 6, true)]
    [InlineData("1", 2, 2, false)]
    [InlineData("111", 2, 0, false)]
    public void Try_place_accepts_only_anchors_on_free_board_cells(string matrix, int x, int y, bool expected)
    {
        // The anchor itself must be on the board, even when the matrix is empty there: 0/1 at (-1,
        // 0) would put its only block on (0, 0) and is still refused. Elsewhere only set cells
        // count, so 11 at (9, 8) fits by ending on (9, 9), while 111 at (2, 0) fails on the black
        // cell (2, 2).
        Table table = NewBoard();
        Boards.Fill(table, [(5, 5)]);
        table.isBlackMap[2, 2] = true;

        // The check alone doesn't change the board, so Place, run next on the same table, must
        // give the same answer.
        Assert.Equal(expected, table.IsTryPlaceOk(Matrices.Shape(matrix), new Grid(x, y)));
        Assert.Equal(expected, table.Place(Matrices.Shape(matrix), new Grid(x, y)));
    }

    [Fact]
    public void Try_place_refuses_a_missing_piece_or_position()
    {
        Table table = NewBoard();

        Assert.False(table.IsTryPlaceOk(null, new Grid(0, 0)));
        Assert.False(table.IsTryPlaceOk(Matrices.Shape("1"), null));
        Assert.False(table.Place(null, null));
        // A refused call must not create an undo step.
        Assert.False(table.isCanUndo);
    }

    [Fact]
    public void Drop_that_fits_places_the_shape_and_marks_only_its_cells_as_new()
    {
        Table table = NewBoard();
        // This earlier piece shows that the new-cell marks are replaced by each placement: its two
        // cells stay occupied but are no longer marked afterwards.
        table.Place(Matrices.Shape("11"), new Grid(0, 0));
        Shape shape = Matrices.Shape("01/11");
        shape.color = 4;

        Assert.True(table.Place(shape, new Grid(3, 6)));

        Assert.Equal([(0, 0), (0, 1), (3, 7), (4, 6), (4, 7)], Boards.Occupied(table).Order());
        // The matrix row adds to x and the column to y, so 01/11 at (3, 6) covers (3, 7), (4, 6)
        // and (4, 7). The empty corner (3, 6) is neither filled nor marked.
        Assert.Equal([(3, 7), (4, 6), (4, 7)], Boards.Cells(table, (x, y) => table.newShapeBlocks[x, y]).Order());
        Block placed = table.GetBlocks()[4, 6]!;
        Assert.Equal((4, 4, 6), (placed.Color(), placed.GetX(), placed.GetY()));
        Assert.True(table.isCanUndo);
    }

    [Fact]
    public void Refused_drop_changes_nothing()
    {
        Table table = NewBoard();
        table.Place(Matrices.Shape("1"), new Grid(5, 5));
        // The first placement left an undo step. Dropping it here means that a true flag at the
        // end could only come from the refused placement.
        table.StopUndo();

        Assert.False(table.Place(Matrices.Shape("11/11"), new Grid(4, 4)));

        Assert.Equal([(5, 5)], Boards.Occupied(table));
        Assert.False(table.isCanUndo);
    }

    [Fact]
    public void Every_catalogue_piece_fits_an_empty_board_and_none_fits_a_full_one()
    {
        Table table = NewBoard();
        // Covers all 19 types, including the three by three that random draws leave out.
        var pieces = Zarn.Grisk.Normal.ShapeTypeUtil.GetValues().Select(t => new Shape(Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(t)!)).ToList();

        Assert.All(pieces, piece => Assert.True(table.IsPlaceable(piece)));

        Boards.Fill(table, Boards.Playable(table));
        Assert.All(pieces, piece => Assert.False(table.IsPlaceable(piece)));
    }

    [Theory]
    [InlineData(NormalShapeType.RIGHT_L3, true)]
    [InlineData(NormalShapeType.UP_L3, false)]
    [InlineData(NormalShapeType.SQUARE, false)]
    [InlineData(NormalShapeType.SINGLE, true)]
    public void Placeable_finds_a_gap_that_matches_the_piece(NormalShapeType type, bool expected)
    {
        Table table = NewBoard();
        // Leaves three free cells in the far corner: (8, 9), (9, 8) and (9, 9). RIGHT_L3, 01/11,
        // matches that gap exactly, while UP_L3, 11/01, would need (8, 8), which is filled, and
        // SQUARE needs four cells.
        Boards.Fill(table, Boards.Cells(table, (x, y) => !(x >= 8 && y >= 8 && (x, y) != (8, 8))));

        Assert.Equal(expected, table.IsPlaceable(new Shape(Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(type)!)));
    }

    [Fact]
    public void Crossing_row_and_column_clear_together_and_the_shared_cell_counts_once()
    {
        Table table = NewBoard();
        // The inequality is true on exactly one of the two lines, so it fills 18 cells and leaves
        // (3, 3) free for the piece. That makes 19 cells and 190 points.
        Boards.Fill(table, Boards.Cells(table, (x, y) => (x == 3) != (y == 3)));
        table.Place(Matrices.Shape("1"), new Grid(3, 3));

        int points = table.ClearLines();

        Assert.Equal(190, points);
        Assert.Empty(Boards.Occupied(table));
        // Removal order: the row (x ascending), then the column without the cell the row already took.
        var expected = Enumerable.Range(0, 10).Select(x => (x, 3))
            .Concat(Enumerable.Range(0, 10).Where(y => y != 3).Select(y => (3, y)));
        Assert.Equal(expected, table.GetBlocksNeedClear().Select(b => (b.x, b.y)));
    }

    [Fact]
    public void Clear_without_a_full_line_scores_nothing_and_keeps_the_last_cleared_blocks()
    {
        Table table = NewBoard();
        Boards.Fill(table, Boards.Cells(table, (x, _) => x == 0));
        // This first clear removes column 0 and records its ten blocks. The later call returns 0
        // without touching that record.
        table.ClearLines();
        table.Place(Matrices.Shape("1"), new Grid(5, 5));

        Assert.Equal(0, table.ClearLines());
        Assert.Equal(10, table.GetBlocksNeedClear().Count);

        table.AfterSync();
        Assert.Empty(table.GetBlocksNeedClear());
    }

    [Fact]
    public void Line_of_black_cells_only_is_never_full_and_black_cells_do_not_block_a_line()
    {
        Table table = NewBoard();
        for (int y = 0; y < 10; y++)
        {
            table.isBlackMap[0, y] = true;
        }

        // Column 0 is now all black and has no cell that could hold a block, so it must not count
        // as full and score.
        Assert.Equal(0, table.ClearLines());

        Boards.Fill(table, Boards.Cells(table, (x, y) => y == 4 && x > 0));
        // Row 4 crosses the black cell (0, 4). Its other nine cells are enough to fill it, and
        // only those score.
        Assert.Equal(90, table.ClearLines());
    }

    [Fact]
    public void Reset_empties_the_board_and_turns_bombs_off()
    {
        Table table = NewBoard();
        table.SetBombMode(true);
        Boards.Fill(table, Boards.Cells(table, (x, _) => x == 0));
        table.isBombed[0, 0] = true;
        table.bombTime[0, 0] = 4;
        table.bombTurn = 2;
        // Clearing column 0 first gives the list of cleared blocks something for Reset to empty.
        table.ClearLines();

        table.Reset();

        Assert.Empty(Boards.Occupied(table));
        Assert.Equal(0, Boards.Count(table.isBombed));
        Assert.Equal(0, table.bombTime[0, 0]);
        Assert.False(table.isBombMode);
        Assert.Equal(8, table.bombTurn);
        Assert.Empty(table.GetBlocksNeedClear());
    }

    [Fact]
    public void LogBlocks_prints_rows_from_the_last_x_with_black_cells_as_empty()
    {
        var table = new Table(2, 3);
        Boards.Fill(table, [(0, 0), (1, 1), (1, 2)]);
        // (1, 2) now has a block and is black as well, and it must print as 0.
        table.isBlackMap[1, 2] = true;
        // The capture has to be in place before LogBlocks writes.
        using var log = new LogCapture();

        table.LogBlocks(table.GetBlocks());

        // After the heading, x = 1 comes before x = 0, and each line runs through y from 0 to 2.
        // Every cell is followed by a space, including the last.
        Assert.Equal(["LogBlocks", "0 1 0 ", "1 0 0 "], log.Lines);
    }
}
