/*
 * Plays a tower, ends the run and starts again on the same data, then compares what comes back
 * with what was there. Restart stands for leaving and returning, KillAndRelaunch for a sudden end.
 * The controller belongs to one run, so the tests fetch it from the harness again after a relaunch
 * before asserting on it.
 */
using System.Numerics;
using Platform;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>What a player gets back after quitting or a crash: the same tower, looking the same, and nothing earned lost.</summary>
public class TowerResumeTests
{
    /// <summary>
    /// What makes a shape look the same to a player. The fields are compared one by one instead of
    /// by record equality, because position and angle need a tolerance.
    /// </summary>
    private sealed record ShapeLook(ShapeType Type, Sprite? Sprite, int Variant, Vector3 Position, float Angle);

    /// <summary>
    /// Keeps the order of LiveShapes. The comparison goes by index, so it also relies on a resumed
    /// tower listing its shapes in the same order.
    /// </summary>
    private static List<ShapeLook> Looks(TopplaGame game) => game.LiveShapes().Select(s =>
    {
        var t = s.TransformShape!;
        var outline = s.OutlineColorObject!.GetComponent<SpriteRenderer>()!;
        return new ShapeLook(s.Type, outline.sprite, s.IndexSprite, t.position, t.eulerAngles.Z);
    }).ToList();

    [Fact]
    public void A_resumed_tower_has_the_same_shapes_places_angles_and_colours()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 11);
        game.Host.StepSeconds(0.5f);
        game.TapShape(game.ShapeUnderHexagon()!);
        // Lets the tower settle after the drop, so the snapshot is not taken in mid-fall.
        game.Host.StepSeconds(2f);
        game.TapUi("TowerCanvas/PlayingPanel/TransparentUI/Pause");
        var before = Looks(game);
        var hexagon = game.Hexagon.transform.position;
        var camera = game.Cam.transform.position;

        game.Restart();
        var after = Looks(game);
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].Type, after[i].Type);
            Assert.Equal(before[i].Variant, after[i].Variant);
            // Compared by name, so the test does not depend on both runs sharing one sprite
            // object.
            Assert.Equal(before[i].Sprite?.name, after[i].Sprite?.name);
            // Within a pixel: the restored bodies settle back into contact in the first frames.
            Assert.True(Vector3.Distance(before[i].Position, after[i].Position) < 0.01f, $"shape {i} moved from {before[i].Position} to {after[i].Position}");
            // DeltaAngle takes the short way round: 359.9 and 0.1 differ by 0.2 degrees, not
            // 359.8.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(before[i].Angle, after[i].Angle)) < 0.5f, $"shape {i} turned from {before[i].Angle} to {after[i].Angle}");
        }
        Assert.True(Vector3.Distance(hexagon, game.Hexagon.transform.position) < 0.01f);
        // The view carries on towards where it was heading, a pixel or two in the first frames.
        Assert.True(Vector3.Distance(camera, game.Cam.transform.position) < 0.03f, $"the camera moved from {camera} to {game.Cam.transform.position}");
    }

    [Fact]
    public void A_saved_tower_written_before_colour_variants_were_kept_still_resumes_dressed()
    {
        using var game = new TopplaGame(tutorialDone: true);
        // The shape entry carries a type and a colour but no variant. Loading must still find a
        // sprite for it, and type 4 must come back as HORIZONTAL5.
        const string old = "{\"CurrentScore\":10,\"IndexRows\":3,\"BlockListData\":[{\"rows\":1,\"cols\":5,\"BlockPos\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},"
            + "\"ShapeList\":[{\"Type\":4,\"ColorShape\":{\"r\":1.0,\"g\":0.5,\"b\":0.2},\"LocalPos\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"Angle\":{\"x\":0.0,\"y\":0.0,\"z\":0.0}}]}],"
            + "\"HexagonPosition\":{\"x\":0.0,\"y\":0.85,\"z\":0.0},\"HexagonAngle\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"CameraPosition\":{\"x\":0.0,\"y\":-0.35,\"z\":-10.0}}";
        ServicesManager.DataSecure()!.SetString(DataManager.SAVE_GAME_KEY, old);
        // Writes the planted record out before the kill, so the relaunch has it to read.
        ServicesManager.SaveData();
        game.KillAndRelaunch();
        var shape = Assert.Single(game.LiveShapes());
        Assert.Equal(ShapeType.HORIZONTAL5, shape.Type);
        Assert.NotNull(shape.OutlineColorObject!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(10, game.Controller.Score);
    }

    [Fact]
    public void A_kill_right_after_a_tap_loses_nothing_but_that_tap()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 5);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        game.TapShape(game.ShapeUnderHexagon()!);
        // The first tap gets 1.5 s to play out, while the second gets a single frame before the
        // kill.
        game.Host.StepSeconds(1.5f);
        game.TapShape(game.ShapeUnderHexagon()!);
        game.Host.Step();
        Assert.Equal(StateGameType.Playing, c.StateGame);
        // Counted after that single frame; the relaunched tower must hold the same number of
        // shapes.
        int shapes = game.LiveShapes().Count();

        game.KillAndRelaunch();
        var again = game.Controller;
        Assert.Equal(10, again.Score);
        Assert.Equal(10, again.BestScore);
        Assert.Equal(shapes, game.LiveShapes().Count());
    }

    [Fact]
    public void A_player_who_finishes_the_tutorial_in_a_resumed_game_never_gets_its_rows_or_label_again()
    {
        // The tutorial is not marked as done here, so this game opens with it.
        using var game = new TopplaGame(seed: 8);
        game.Host.StepSeconds(0.5f);
        game.TapShape(game.Controller.BlocksList![0].ShapesList[0]);
        game.Host.Step();
        // Leave in the middle of the tutorial, come back and finish it in the resumed tower.
        game.KillAndRelaunch();
        var c = game.Controller;
        Assert.False(c.IsDidTut);
        // A resumed tower hides the label even though the tutorial is still unfinished.
        Assert.False(c.TextTutorial!.gameObject.activeSelf);
        // Two taps at most; the loop ends as soon as the tutorial counts as done.
        for (int i = 0; i < 2 && !c.IsDidTut; i++)
        {
            game.TapShape(game.VisibleShapeNearHexagon()!);
            game.Host.StepSeconds(0.5f);
        }
        Assert.True(c.IsDidTut);
        // A second kill shows that the finished tutorial was stored and not just remembered by the
        // running game.
        game.KillAndRelaunch();
        c = game.Controller;
        Assert.True(c.IsDidTut);

        game.TapUi("TowerCanvas/PlayingPanel/TransparentUI/Pause");
        game.TapUi("PauseUI/Panel/Window/Buttons/Restart");
        game.Host.StepSeconds(0.6f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        // Restarting builds a new tower, the moment when tutorial rows could come back. Each block
        // must have the usual 3 or 4 rows.
        Assert.All(c.BlocksList!, b => Assert.InRange(b.rows, 3, 4));
        Assert.False(c.TextTutorial!.gameObject.activeSelf);
    }
}
