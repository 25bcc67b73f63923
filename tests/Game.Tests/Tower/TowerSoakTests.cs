/*
 * Plays whole seeded games headlessly, tapping the shape under the hexagon or else a visible one
 * near it, until play ends, no shape is found or 120 taps are made. Score, descent and result
 * screen are then checked, and the error lines gathered by a log listener must stay empty up to
 * the end.
 */
using Brontal;
using Platform;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerSoakTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void Whole_games_played_with_taps_run_without_errors_and_end_on_the_result_screen(int seed)
    {
        using var game = new TopplaGame(seed: seed);
        var errors = new List<string>();
        game.Host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
        var c = game.Controller;
        game.Host.StepSeconds(1f);
        int taps = 0;
        float start = game.Hexagon.transform.position.Y, lowest = start;
        while (c.StateGame == StateGameType.Playing && taps < 120)
        {
            var shape = game.ShapeUnderHexagon() ?? game.VisibleShapeNearHexagon();
            if (shape is null)
                break;
            game.TapShape(shape);
            taps++;
            game.Host.StepSeconds(0.4f);
            // The minimum is kept after every tap, so the descent check does not depend on where
            // the hexagon ends up.
            lowest = MathF.Min(lowest, game.Hexagon.transform.position.Y);
        }
        Assert.Empty(errors);
        // Five points per tap: 12 taps must give exactly 60.
        Assert.Equal(5 * taps, c.Score);
        Assert.True(lowest < start - 0.4f, $"the hexagon only got down to {lowest}");
        if (c.StateGame == StateGameType.Playing)
        {
            // Steer the hexagon off the tower to end the game.
            game.Hexagon.transform.position += new System.Numerics.Vector3(3f, 0f, 0f);
        }
        game.Host.StepSeconds(4f);
        Assert.True(GameObject.FindObjectOfType<GameOverUI>(true)!.isShowing);
        Assert.Empty(errors);
    }
}
