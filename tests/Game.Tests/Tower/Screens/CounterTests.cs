/*
 * Checks the numbers and effects that the tower's UIManager shows in answer to events. Tests post
 * an event through TowerScreensEnv, advance simulated time with StepSeconds and read the labels.
 * The menu events set a score at once and serve as the starting point, while the playing events
 * count up to their value within half a second. The floating points and the restart cover are
 * sampled part way and after their end.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

public sealed class CounterTests : IDisposable
{
    readonly TowerScreensEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    UIManager Ui => m_Env.Ui;

    Text Label(bool best) => best ? Ui.BestScorePlayingText! : Ui.ScorePlayingText!;

    /// <summary>
    /// Posts the menu event, which also sets the playing label and the value the next count starts
    /// from.
    /// </summary>
    void Start(bool best, int value) => m_Env.Post(best ? EventID.UpdateBestScoreMenuUI : EventID.UpdateScoreMenuUI, value);

    /// <summary>
    /// Posts the playing event, which starts a count from the value shown, or jumps when the new
    /// value is lower.
    /// </summary>
    void Target(bool best, int value) => m_Env.Post(best ? EventID.UpdateBestScoreUI : EventID.UpdateScoreUI, value);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rise_counts_up_one_point_a_step_within_half_a_second(bool best)
    {
        // Five points in half a second make one step every 0.1 seconds. Samples fall at 0.15, 0.25
        // and so on up to 0.55, away from the moments when the label changes.
        Start(best, 10);
        Target(best, 15);
        var seen = new List<string> { Label(best).text };
        // Sample the middle of each 0.1 s step.
        m_Env.StepSeconds(0.05f);
        for (int i = 0; i < 5; i++)
        {
            m_Env.StepSeconds(0.1f);
            seen.Add(Label(best).text);
        }

        Assert.Equal(["10", "11", "12", "13", "14", "15"], seen);
        Assert.Equal(15, best ? Ui.currentBestScore : Ui.currentScore);
    }

    [Fact]
    public void A_new_target_mid_count_stops_the_old_count_and_goes_on_from_the_value_shown()
    {
        Start(false, 10);
        Target(false, 15);
        m_Env.StepSeconds(0.25f);
        Assert.Equal("12", Label(false).text);

        // The count goes on from 12 with a fresh half second for the remaining 8 points. If the
        // old count were still running, both would write to the label.
        Target(false, 20);
        Assert.Equal("12", Label(false).text);
        m_Env.StepSeconds(0.3f);
        Assert.InRange(int.Parse(Label(false).text), 13, 19);
        m_Env.StepSeconds(0.3f);
        Assert.Equal("20", Label(false).text);
    }

    [Fact]
    public void A_large_rise_still_ends_after_half_a_second()
    {
        // At one point a step, 600 points would need steps of under a millisecond, so the count
        // has to advance by several points a frame.
        Target(false, 600);
        m_Env.StepSeconds(0.55f);

        Assert.Equal("600", Label(false).text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lower_value_shows_at_once(bool best)
    {
        Target(best, 40);
        m_Env.StepSeconds(0.6f);

        Target(best, 5);

        Assert.Equal("5", Label(best).text);
        // Waiting longer than a whole count shows that no leftover count overwrites the 5.
        m_Env.StepSeconds(0.6f);
        Assert.Equal("5", Label(best).text);
    }

    [Fact]
    public void Menu_scores_and_the_star_balance_show_at_once()
    {
        m_Env.Post(EventID.UpdateScoreMenuUI, 35);
        m_Env.Post(EventID.UpdateBestScoreMenuUI, 120);
        m_Env.Post(EventID.UpdateStarCountPlay, 7);

        Assert.Equal("35", Ui.ScoreMenuText!.text);
        Assert.Equal("120", Ui.BestScoreMenuText!.text);
        Assert.All(new[] { Ui.StarCountTextMenu, Ui.StarCountTextPlaying, Ui.StarCountTextPause, Ui.StarCountTextStore }, t => Assert.Equal("7", t!.text));
    }

    [Fact]
    public void A_tap_floats_its_points_from_the_shape_in_the_shape_colour_and_recycles_them()
    {
        m_Env.Camera.transform.position = new Vector3(0f, -3f, -10f);
        var shapeGo = new GameObject("ShapeObject");
        shapeGo.transform.position = new Vector3(0.75f, -4f, 0f);
        // IndexSprite 1 selects the second entry of ParticleColors, compared with the text colour
        // below.
        var shape = new Shape(ShapeType.SINGLE) { TransformShape = shapeGo.transform, IndexSprite = 1 };

        m_Env.Post(EventID.PlayParticlePointUI, shape);

        var text = Ui.Canvas!.GetComponentInChildren<Text>()!;
        var point = text.transform.parent!;
        // Over the shape as the camera sees it: the camera's height is taken off.
        Assert.True(Vector3.Distance(new Vector3(0.75f, -1f, 0f), point.position) < 1e-4f);
        Assert.Equal(m_Env.Assets.ParticleColors[1], text.color);
        // Taken after the first placement, so the rise is measured from where the points appeared.
        float startY = point.localPosition.Y;

        // Half way, the points must have risen, begun to fade and grown, with none of the three
        // finished.
        m_Env.StepSeconds(0.5f);
        Assert.InRange(point.localPosition.Y, startY + 1f, UIManager.POINT_TEXT_RISE - 1f);
        Assert.InRange(text.color.a, 0.01f, 0.99f);
        Assert.InRange(point.localScale.X, 1.01f, 1.49f);

        m_Env.StepSeconds(0.6f);
        Assert.False(point.gameObject.activeInHierarchy);
        // Finished points are handed back to the pool as inactive children, not destroyed.
        Assert.Equal(m_Env.Pool.transform, point.parent);
    }

    [Fact]
    public void The_restart_cover_fades_in_and_is_cleared_at_once()
    {
        m_Env.Post(EventID.TweenCoverUI);
        m_Env.StepSeconds(0.25f);
        Assert.InRange(Ui.CoverPanel!.color.a, 0.1f, 0.95f);

        m_Env.Post(EventID.HideCoverUI);
        // If hiding only set the alpha and left the fade running, the cover would have darkened
        // again within this wait.
        m_Env.StepSeconds(0.3f);
        Assert.Equal(0f, Ui.CoverPanel.color.a);

        m_Env.Post(EventID.TweenCoverUI);
        m_Env.StepSeconds(0.6f);
        Assert.Equal(1f, Ui.CoverPanel.color.a, 3);
        // Even when fully opaque, the cover must not catch taps meant for what lies beneath it.
        Assert.False(Ui.CoverPanel.raycastTarget);
    }
}
