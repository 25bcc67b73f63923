/*
 * Runs each animation with the reduced motion setting on and off and looks at it twice: shortly
 * after it starts, when only the reduced one may be finished, and again once the full length has
 * passed. The last test differs, since its points must fade in both cases and only their rise is
 * dropped. The setting is written after the game helper is built and before the animation begins.
 * Each test ends by disposing its helper.
 */
using System.Numerics;
using Brontal;
using Components;
using Game.Tests.BlockPuzzle;
using Game.Tests.LevelPuzzle;
using Game.Tests.Tower;
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;
using Drag = Zarn.Hexagon.Drag;

namespace Game.Tests.Screens;

/// <summary>Reduced motion cuts glides and fades short in every game; off, they keep their length.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tangrix_piece_glides_home_at_once_under_reduced_motion(bool reduced, bool homeSoon)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        PlayerSettings.reducedMotion = reduced;
        game.Open(1, 1);
        // Held over the board where it does not fit, it goes all the way back to the tray.
        var piece = game.PieceOf(1);
        var from = game.Press(piece);
        // TouchFor gives the pointer position that would bring the piece to the given place, so
        // the drag ends over the board and not in the tray.
        var to = game.TouchFor(piece, new Vector2(0, 0));
        game.MoveTo(from, to);
        game.Host.PointerUp(to);
        game.Host.StepSeconds(0.15f);

        // After 0.15 seconds the piece is back in the tray only with the setting on; the check a
        // second later holds for both runs.
        Assert.Equal(homeSoon, piece.status == Piece.Status.OnBottom);
        game.Host.StepSeconds(1f);
        Assert.Equal(Piece.Status.OnBottom, piece.status);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_screen_fade_is_cut_short_under_reduced_motion(bool reduced, bool doneSoon)
    {
        using var game = new TangrixGame();
        PlayerSettings.reducedMotion = reduced;
        bool done = false;
        // The callback marks the end of the fade. It must have come by 0.15 seconds with the
        // setting on, and by 0.55 seconds in either case.
        ScreenFader.Instance().FadeOut(() => done = true);
        game.Host.StepSeconds(0.15f);

        Assert.Equal(doneSoon, done);
        game.Host.StepSeconds(0.4f);
        Assert.True(done);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tower_camera_cuts_to_its_rest_instead_of_gliding_under_reduced_motion(bool reduced, bool atRestSoon)
    {
        using var game = new TopplaGame(tutorialDone: true);
        PlayerSettings.reducedMotion = reduced;
        // Loads the scene again so that its scripts start with the setting already in place.
        SceneManager.LoadScene(GameScenes.Toppla);
        game.Host.Step(3);
        game.Host.StepSeconds(1f);
        var follow = EngineObject.FindObjectOfType<FollowCamera>()!;
        var rest = follow.RestPosition();
        // Lifts the camera 3 units off its rest, so there is a distance to cut or glide across.
        follow.transform.position = rest + new Vector3(0f, 3f, 0f);

        game.Host.Step(3);

        Assert.Equal(atRestSoon, MathF.Abs(follow.transform.position.Y - follow.RestPosition().Y) < 1e-3f);
        game.Host.StepSeconds(1f);
        // The bound is looser than the 0.001 above, which leaves room for a glide that has all but
        // arrived.
        Assert.True(MathF.Abs(follow.transform.position.Y - follow.RestPosition().Y) < 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dragged_hexagon_shape_keeps_up_with_the_pointer_and_is_home_at_once_only_under_reduced_motion(bool reduced)
    {
        using var game = new HexagonGame();
        PlayerSettings.reducedMotion = reduced;
        var shape = game.Shapes()[1];
        var t = shape.transform.data;
        var home = t.GetComponent<Drag>()!.firstPosition;
        var pointer = game.Press(shape);
        // The offset between shape and pointer at the moment of the press. A shape that keeps up
        // with the pointer keeps this offset, so any change in it is the distance it lags behind.
        var held = t.position - game.WorldOf(pointer);

        // One frame after a long jump of the pointer: with the setting the shape is under it already.
        var jumped = game.ScreenOf(game.WorldOf(pointer) + new Vector3(-2f, 3f, 0f));
        game.Host.PointerMove(jumped);
        game.Host.Step();
        float behind = Vector3.Distance(t.position - game.WorldOf(jumped), held);
        Assert.Equal(reduced, behind < 1e-3f);

        // Let go at the top of the screen, where nothing fits: home and at its resting size the next frame.
        var top = new Vector2(game.Host.Engine.ScreenWidth / 2f, game.Host.Engine.ScreenHeight - 5);
        game.Host.PointerMove(top);
        game.Host.Step();
        game.Host.PointerUp(top);
        game.Host.Step(2);
        // Both place and size must be back: a shape at home that is still growing or shrinking
        // does not count.
        bool home2 = Vector3.Distance(t.position, home) < 1e-3f && t.localScale == Vector3.One;
        Assert.Equal(reduced, home2);
        game.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(t.position, home) < 1e-3f && t.localScale == Vector3.One);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_toppla_points_fade_where_the_piece_was_without_rising_under_reduced_motion(bool reduced)
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 3);
        PlayerSettings.reducedMotion = reduced;
        game.Host.StepSeconds(1f);
        game.TapShape(game.VisibleShapeNearHexagon()!);
        game.Host.Step();
        var points = FindPoints();
        var label = points.GetComponentInChildren<Text>(true)!;
        // In the canvas's own units, in which the rise is given.
        var start = points.transform.localPosition;

        game.Host.StepSeconds(0.9f);
        float rose = points.transform.localPosition.Y - start.Y;
        // Under the setting the points neither move nor change size. Without it at least one of
        // the two must have changed, and the next check asks for a real rise.
        Assert.Equal(reduced, MathF.Abs(rose) < 1e-3f && points.transform.localScale == Vector3.One);
        if (!reduced)
            Assert.True(rose > 10f, $"rose by {rose}");
        Assert.True(label.color.a < 0.7f, $"alpha {label.color.a}: the points fade either way");
    }

    /// <summary>
    /// Returns the parent of the one visible "+5" text, because the test follows the parent's
    /// position and scale. Single throws if no such text is active or if several are.
    /// </summary>
    private static GameObject FindPoints()
    {
        var texts = new List<Text>();
        EngineObject.FindObjectsOfType(texts);
        return texts.Single(t => t.text == "+5" && t.gameObject.activeInHierarchy).transform.parent!.gameObject;
    }
}
