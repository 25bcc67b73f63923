/*
 * Feeds level texts to LevelChecker.Check, which returns rule problems as messages together with a
 * solution count. One sound level must come back without problems, and each broken variant must
 * yield a message holding the expected words. Most variants keep the same board and change only
 * the pieces, so the broken rule is easy to see.
 */
using Brontal;

namespace LevelGen.Tests;

public class LevelCheckerTests
{
    /// <summary>
    /// Slots are col,row pairs; a third number of 1 marks a stone, here at 3,0.
    /// </summary>
    private const string Board = "0,0|0,1|1,0|1,1|2,0|2,1|3,0,1|";
    /// <summary>
    /// Each entry lists a piece's cells as they lie on the board, then its tray position for the
    /// first cell; a closing r marks a decoy, which the board does not need.
    /// </summary>
    private const string Pieces = "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,1|0,1-1,1-6,0-r";

    // The same level one row up, so its stone (now below the board) touches three slots.
    private const string SoundBoard = "0,1|0,2|1,1|1,2|2,1|2,2|1,0,1|";
    /// <summary>
    /// The r piece lies on slots 0,2 and 1,2, which the other two already cover; it does not count
    /// as covering them.
    /// </summary>
    private const string SoundPieces = "0,1-0,2-1,1-0,0|1,2-2,1-2,2-3,1|0,2-1,2-6,0-r";

    [Fact]
    public void A_sound_level_passes_with_its_solution_count()
    {
        var check = LevelChecker.Check(new GameLevel(SoundBoard, SoundPieces));
        Assert.Empty(check.Problems);
        Assert.Equal(new SolveResult(1, true), check.Solutions);
    }

    /// <summary>
    /// In the negative tray case the second piece moves from 1,1 to 3,0, so its cell 2,0 goes to
    /// 4,-1. In the last case thirteen single cells exceed the twelve looks, with tray places two
    /// columns apart so that they do not touch.
    /// </summary>
    [Theory]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,1|0,1-1,1-0,0-r", "overlap in the tray")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,1|0,1-1,1-2,0-r", "touch in the tray")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,0|0,1-1,1-6,0-r", "tray cell 4,-1 is negative")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|0,1-1,1-6,0-r", "slot 1,1 is covered by 0")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|0,0-0,1-1,0-0,3|1,1-2,0-2,1-3,1", "slot 0,0 is covered by 2")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-3,0-3,1|2,1-6,0", "cell 3,0 is a stone")]
    [InlineData(Board, "0,1-0,0-1,0-0,0|1,1-2,0-2,1-3,1", "not in column-major order")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,1|0,1-0,2-6,0-r", "cell 0,2 is off the board")]
    [InlineData(Board, "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,1|0,0-0,1-1,0-6,0-r", "has the shape of a needed piece")]
    [InlineData(Board, "0,0-0,1-2,0-0,0|1,0-1,1-2,1-3,1", "piece 0 is not connected")]
    [InlineData("0,0|0,0|0,1|1,0|1,1|2,0|2,1", Pieces, "0,0 appears twice")]
    [InlineData(Board + "20,0,1", Pieces, "exceeds")]
    [InlineData(Board, "0,0-r-1,0-0,0", "pieces entry 0")]
    [InlineData(Board, Pieces, "stone 3,0 touches only 2 slots")]
    [InlineData("0,0|0,1|0,2|0,3|0,4|0,5|0,6|0,7|0,8|0,9|0,10|0,11|0,12",
        "0,0-0,0|0,1-2,0|0,2-4,0|0,3-6,0|0,4-8,0|0,5-10,0|0,6-12,0|0,7-14,0|0,8-16,0|0,9-18,0|0,10-20,0|0,11-22,0|0,12-24,0", "only 12 piece looks")]
    public void A_broken_rule_is_reported(string positions, string pieces, string expected)
    {
        var check = LevelChecker.Check(new GameLevel(positions, pieces));
        // A level may break several rules at once: Board's own stone touches too few slots, as one
        // case shows. So the test looks for one matching message, not for a list of exactly one.
        Assert.Contains(check.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
