/*
 * Checks the hexagon arithmetic on an offset grid, where odd columns sit half a row away from even
 * ones. A worked example and 500 random shapes test that Shape.At moves cells just as the game's
 * own rule in LevelChecker.MatchPositions does, and fixed strings pin the neighbours of an even
 * and an odd column.
 */
using System.Numerics;
using Brontal;

namespace LevelGen.Tests;

public class HexTests
{
    /// <summary>
    /// From column 1 to 2 the parity changes, so cells one column over drop a row: (1,-1) lands on
    /// 3,1 rather than 3,2. From column 1 to 3 it stays, and the relative cells are kept as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "2,3 3,1 3,2")]
    [InlineData(3, 3, "3,3 4,2 4,3")]
    public void Moving_a_shape_follows_the_worked_parity_example(int col, int row, string expected)
    {
        // Relative cells (0,0) (1,-1) (1,0) from a first cell in column 1.
        var shape = new Shape([new Hex(1, 1), new Hex(2, 0), new Hex(2, 1)]);
        Assert.Equal(expected, string.Join(" ", shape.At(new Hex(col, row))));
    }

    [Fact]
    public void Doubled_coordinate_moves_match_the_game_rule_for_any_shape_and_anchor()
    {
        const int seed = 977;
        var rng = new System.Random(seed);
        for (var round = 0; round < 500; round++)
        {
            var cells = new List<Hex> { new(rng.Next(0, 6), rng.Next(0, 6)) };
            while (cells.Count < 5)
            {
                // Growing from a cell already taken keeps the shape connected; negative or
                // repeated cells are dropped and drawn again until there are five.
                var next = cells[rng.Next(cells.Count)].Neighbours().ElementAt(rng.Next(6));
                if (next.Col >= 0 && next.Row >= 0 && !cells.Contains(next))
                    cells.Add(next);
            }
            // Both sides are compared cell by cell in sequence, so they must start from the same
            // ordered list with the same first cell.
            cells.Sort();
            var piece = new PieceEntry(0, cells.Select(c => new Vector2(c.Col, c.Row)).ToList(), Vector2.Zero, false);
            var anchor = new Hex(rng.Next(0, 12), rng.Next(0, 12));
            var byRule = LevelChecker.MatchPositions(piece, (anchor.Col, anchor.Row)).Select(c => new Hex(c.Col, c.Row));
            Assert.True(byRule.SequenceEqual(new Shape(cells).At(anchor)), $"seed {seed} round {round}");
        }
    }

    [Fact]
    public void Neighbours_are_the_six_touching_cells_of_the_offset_layout()
    {
        // The strings pin the order as well as the cells. Side neighbours of an even column lie on
        // rows r and r-1, those of an odd column on r+1 and r.
        Assert.Equal("0,3 0,1 1,2 1,1 -1,2 -1,1", string.Join(" ", new Hex(0, 2).Neighbours()));
        Assert.Equal("1,3 1,1 2,3 2,2 0,3 0,2", string.Join(" ", new Hex(1, 2).Neighbours()));
    }
}
