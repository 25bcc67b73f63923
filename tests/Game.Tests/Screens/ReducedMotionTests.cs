using System.Numerics;
using Brontal;
using Game.Tests.LevelPuzzle;
using Game.Tests.Tower;
using Platform;
using Root;
using Zarn.Sarvo;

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
        var to = game.TouchFor(piece, new Vector2(0, 0));
        game.MoveTo(from, to);
        game.Host.PointerUp(to);
        game.Host.StepSeconds(0.15f);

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
        SceneManager.LoadScene(GameScenes.Toppla);
        game.Host.Step(3);
        game.Host.StepSeconds(1f);
        var follow = EngineObject.FindObjectOfType<FollowCamera>()!;
        var rest = follow.RestPosition();
        follow.transform.position = rest + new Vector3(0f, 3f, 0f);

        game.Host.Step(3);

        Assert.Equal(atRestSoon, MathF.Abs(follow.transform.position.Y - follow.RestPosition().Y) < 1e-3f);
        game.Host.StepSeconds(1f);
        Assert.True(MathF.Abs(follow.transform.position.Y - follow.RestPosition().Y) < 0.05f);
    }
}
