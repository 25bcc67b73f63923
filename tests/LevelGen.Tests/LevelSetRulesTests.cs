/*
 * Tests the rules that hold between levels rather than inside one: difficulty must climb from
 * world to world and within a world, and no board may come twice. The helper hands hand-made
 * levels with freely chosen difficulties to LevelSetRules.Problems and discards its report.
 */
using Brontal;

namespace LevelGen.Tests;

public class LevelSetRulesTests
{
    /// <summary>
    /// The four boards have different shapes, so the difficulty tests do not trip the
    /// repeated-board rule.
    /// </summary>
    private static readonly GameLevel A = new("0,0|0,1|1,0", "0,0-0,1-1,0-0,0");
    private static readonly GameLevel B = new("0,0|0,1|0,2", "0,0-0,1-0,2-0,0");
    private static readonly GameLevel C = new("0,0|1,0|2,0", "0,0-1,0-2,0-0,0");
    private static readonly GameLevel D = new("0,0|0,1|1,0|1,1", "0,0-0,1-1,0-1,1-0,0");

    private static List<string> Problems(params (int World, int Level, GameLevel Text, long Difficulty)[] levels) =>
        LevelSetRules.Problems(levels, TextWriter.Null);

    [Fact]
    public void Worlds_whose_median_and_maximum_climb_pass()
    {
        Assert.Empty(Problems((1, 1, A, 1), (1, 2, B, 5), (2, 1, C, 4), (2, 2, D, 9)));
    }

    /// <summary>
    /// Each case isolates one rule. 1,5 and 0,6 both centre on 3 though the maximum rises; 1,9 and
    /// 4,9 share the maximum 9; 20 then 8 beats the world before but falls within its own world.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 6, "median")]
    [InlineData(1, 9, 4, 9, "maximum")]
    [InlineData(1, 5, 20, 8, "last levels are not harder")]
    public void A_world_no_harder_than_the_one_before_is_reported(long w1First, long w1Last, long w2First, long w2Last, string expected)
    {
        var problems = Problems((1, 1, A, w1First), (1, 2, B, w1Last), (2, 1, C, w2First), (2, 2, D, w2Last));
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Moving the board of A from column 0 to 1 turns 1,0 into 2,1, so 2,0 there makes another
    /// shape. In the last case the cell is a stone instead of a slot, which also makes another
    /// board.
    /// </summary>
    [Theory]
    [InlineData("0,0|0,1|1,0", true)]
    [InlineData("2,3|2,4|3,3", true)]
    [InlineData("1,0|1,1|2,1", true)]
    [InlineData("1,0|1,1|2,0", false)]
    [InlineData("0,0|0,1|1,0,1", false)]
    public void A_board_met_before_is_reported_wherever_it_sits(string positions, bool same)
    {
        // Moving a board by whole columns keeps its shape only with the half-row shift of odd columns.
        var problems = Problems((1, 1, A, 1), (1, 2, new GameLevel(positions, A.pieces), 2));
        Assert.Equal(same, problems.Any(p => p.Contains("has the board of world 1 level 1", StringComparison.Ordinal)));
    }
}
