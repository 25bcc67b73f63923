using Brontal;
using Components;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

[Collection(FrameAllocationCollection.Name)]
public class HexagonResultFrameTests
{
    /// <summary>
    /// After a first game, the frames from a game's last drop to its result (the wait, the sound, the best score kept,
    /// the records, the final score and the result screen's numbers) allocate nothing, for scores no text was made for.
    /// </summary>
    [Fact]
    public void The_frames_up_to_the_result_allocate_nothing_after_a_first_game()
    {
        using var game = new HexagonGame();
        var result = EngineObject.FindObjectOfType<GameOverUI>(true)!;
        int[] scores = [120, 1000, 99_999, 2_000_000_000];
        long allocated = 0;
        for (int round = 0; round < scores.Length; round++)
        {
            if (round == 0)
            {
                game.Play(BoardType.Normal, false);
            }
            else
            {
                // "Play again" on the result, as a player goes on.
                result.m_NextBtn!.onClick.Invoke();
                game.Host.Step(2);
                game.WaitForShapes();
            }

            Assert.Equal(BoardType.Normal, game.Game.gameType);
            var shapes = game.Shapes();
            shapes[0].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.SINGLE));
            shapes[1].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
            shapes[2].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
            game.Host.StepSeconds(0.7f);
            // A checkerboard leaves room only for the single block, and no line to clear.
            game.Prefill((x, y) => (x + y) % 2 == 0);
            GameData.Instance().AddScore(scores[round] - GameData.Instance().GetCurrentScore());
            GameData.Instance().UpdateHighScore(BoardType.Normal, false);
            game.DropOn(game.Shapes()[0], 0, 1);
            Assert.False(result.isShowing);

            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.StepSeconds(1.6f);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (round > 0)
                allocated += after - before;

            string expected = scores[round].ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(result.isShowing, $"round {round}: the result is up");
            Assert.Equal(expected, result.m_ScoreTxt!.text);
            Assert.Equal(expected, result.m_BestTxt!.text);
        }
        Assert.True(allocated == 0, $"{allocated} bytes allocated on the way to the last three results");
    }

    /// <summary>The running score and best counters, fitted to their boxes, change with no text made for them.</summary>
    [Fact]
    public void Score_and_best_counters_change_without_allocating()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Hexagonal, false);
        var data = GameData.Instance();
        long allocated = 0;
        void Score(int points)
        {
            // The score and best are kept by the game's data (a new best is written); what is measured is showing them.
            data.AddScore(points);
            data.UpdateHighScore(BoardType.Hexagonal, false);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Game.UpdateScore(false);
            game.Host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Score(5);
        allocated = 0;
        for (int i = 0; i < 200; i++)
            Score(37 + i);
        string expected = data.GetCurrentScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, game.Ui.textScoreInGame!.text);
        Assert.Equal(expected, game.Ui.textScoreBest!.text);
        Assert.True(data.GetCurrentScore() > 26_000);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by 200 score changes");
    }
}
