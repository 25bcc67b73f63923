/*
 * Checks how a Shape describes its matrix, what the random catalogue deals for each board, what
 * gets logged, and how MathUtils draws. Fixed matrices come from Matrices, while catalogue pieces
 * are drawn from the MathUtils source, which the tests seed first wherever the result depends on
 * the draws.
 */
using Rules.Tests.Support;
using Zarn.Grisk;

namespace Rules.Tests;

public class ShapeTests
{
    /// <summary>
    /// x is the row and y the column. Row order wins over the leftmost column: "0001/0110" starts
    /// at (0, 3) although row 1 has a cell in column 1. Its column 0 is empty in both rows, hence
    /// true.
    /// </summary>
    [Theory]
    [InlineData("1", 0, 0, false)]
    [InlineData("01", 0, 1, true)]
    [InlineData("11/01", 0, 0, false)]
    [InlineData("01/11", 0, 1, false)]
    [InlineData("0001/0110", 0, 3, true)]
    [InlineData("00011/01100", 0, 3, true)]
    [InlineData("001/111", 0, 2, false)]
    [InlineData("01/11/10", 0, 1, false)]
    public void First_grid_is_the_first_covered_cell_row_by_row(string matrix, int x, int y, bool firstColEmpty)
    {
        Shape shape = Matrices.Shape(matrix);

        Assert.Equal((x, y), (shape.firstGrid.x, shape.firstGrid.y));
        Assert.Equal(firstColEmpty, shape.isFirstColEmpty);
        Assert.Equal(shape.map.GetLength(0), shape.size1);
        Assert.Equal(shape.map.GetLength(1), shape.size2);
        Assert.Equal(0, shape.color);
    }

    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void New_pieces_come_from_their_board_catalogue_with_colour_zero(BoardType board)
    {
        MathUtils.SetSeed(3);
        for (int i = 0; i < 200; i++)
        {
            var shape = new Shape(board);

            Assert.Equal(0, shape.color);
            // firstGrid must point at a filled cell, because placement on the triangle board takes
            // its orientation from it.
            Assert.Equal(1, shape.map[shape.firstGrid.x, shape.firstGrid.y]);
            // Trimmed: no empty row, no empty last column; only a triangle piece may keep an empty first column.
            for (int r = 0; r < shape.size1; r++)
            {
                Assert.Contains(Enumerable.Range(0, shape.size2), c => shape.map[r, c] == 1);
            }

            Assert.Contains(Enumerable.Range(0, shape.size1), r => shape.map[r, shape.size2 - 1] == 1);
            Assert.True(!shape.isFirstColEmpty || board == BoardType.Triangle);
        }
    }

    [Fact]
    public void Triangle_piece_whose_first_filled_column_is_odd_keeps_one_empty_column()
    {
        MathUtils.SetSeed(8);
        int kept = 0;
        for (int i = 0; i < 500; i++)
        {
            var shape = new Shape(BoardType.Triangle);
            if (shape.isFirstColEmpty)
            {
                kept++;
                // With column 0 empty, column 1 must be filled, so no more than one empty column
                // is kept.
                Assert.Contains(Enumerable.Range(0, shape.size1), r => shape.map[r, 1] == 1);
            }
        }

        // Without this the test would pass even if no such piece had been dealt.
        Assert.True(kept > 0);
    }

    [Fact]
    public void LogMap_prints_the_rows_last_first_with_a_blank_before_each_value()
    {
        // Must exist before the shape is built, since the constructor writes the dump.
        using var log = new LogCapture();

        Matrices.Shape("101/110");

        Assert.Equal(["LogMap: ", " 1 1 0", " 1 0 1"], log.Lines);
    }

    [Fact]
    public void Matrix_dumps_stay_out_of_the_default_log()
    {
        // Leaves only the default sink listening; building a shape from a matrix, dumping a table
        // and drawing a catalogue piece must all write nothing to it.
        using var log = new LogCapture(debug: false);

        Matrices.Shape("101/110");
        var table = new Zarn.Grisk.Normal.Table(3, 3);
        table.LogBlocks(table.GetBlocks());
        _ = new Shape(BoardType.Hexagonal);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Seeded_random_source_replays_the_same_pieces()
    {
        MathUtils.SetSeed(42);
        string[] first = Enumerable.Range(0, 30).Select(_ => Matrices.Format(new Shape(BoardType.Hexagonal).map)).ToArray();
        MathUtils.SetSeed(42);
        string[] again = Enumerable.Range(0, 30).Select(_ => Matrices.Format(new Shape(BoardType.Hexagonal).map)).ToArray();

        Assert.Equal(first, again);
    }

    /// <summary>
    /// The upper bound is exclusive, so Random(5, 6) can only give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(-3, -2)]
    public void Random_with_a_range_of_one_returns_its_lower_bound(int min, int max)
    {
        MathUtils.SetSeed(1);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(min, MathUtils.Random(min, max));
        }
    }

    [Fact]
    public void Random_source_is_created_on_first_use()
    {
        // Clearing the field forces GetRand to create a source, and the next check shows that it
        // is stored rather than made anew per call.
        MathUtils.rand = null;

        System.Random created = MathUtils.GetRand();

        Assert.Same(created, MathUtils.rand);
        Assert.InRange(MathUtils.Random(0, 3), 0, 2);
    }
}
