using Brontal;

namespace Game.Tests.LevelPuzzle;

[Collection(FrameAllocationCollection.Name)]
public class ResultFrameTests
{
    /// <summary>
    /// After a first level, the frames between the last piece's landing and the result (the fade and the result screen
    /// with the level's number, on a freshly loaded screen) allocate nothing, and the result shows the level and the
    /// round's line.
    /// </summary>
    [Fact]
    public void The_frames_after_the_completion_up_to_the_result_allocate_nothing_after_a_first_level()
    {
        using var game = new TangrixGame();
        // Levels that give no gift box, whose box would open over the result.
        int[] levels = [1, 2, 4, 5];
        foreach (int level in levels)
            game.WriteLevel(1, level, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        long allocated = 0;
        for (int round = 0; round < levels.Length; round++)
        {
            game.Open(1, levels[round]);
            var to = game.HoldLastPieceOverItsPlace();
            game.Host.PointerUp(to);
            // The landing that completes the level saves it and writes the round's line.
            game.Host.Step();
            Assert.False(game.Main.gameOverUI!.isShowing);

            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.StepSeconds(2f);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (round > 0)
                allocated += after - before;

            Assert.True(game.Main.gameOverUI.isShowing, $"round {round}: the result is up");
            Assert.Equal(levels[round].ToString(System.Globalization.CultureInfo.InvariantCulture), game.Main.gameOverUI.m_LevelCompleteTxt!.text);
            Assert.Equal("in 2 moves, your best", game.Main.resultMovesText!.text);
        }
        Assert.True(allocated == 0, $"{allocated} bytes allocated on the way to the last three results");
    }
}
