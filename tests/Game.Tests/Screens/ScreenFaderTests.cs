/*
 * Checks the timing of ScreenFader.GotoScene: the load comes about DURATION seconds after the
 * call, and the cover then needs about as long to clear.
 */
using Brontal;
using Platform;

namespace Game.Tests.Screens;

public sealed class ScreenFaderTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    [Fact]
    public void Going_to_a_scene_waits_the_fade_and_resets_a_paused_time_scale()
    {
        // Stands for a paused game; the scale must be back at 1 before a single frame has run.
        Time.timeScale = 0f;
        ScreenFader.GotoScene(6);
        Assert.Equal(1f, Time.timeScale);

        // The load is pinned between 0.05 seconds before and 0.05 seconds after DURATION.
        m_Env.StepSeconds(ScreenFader.DURATION - 0.05f);
        Assert.Empty(m_Env.Loaded);

        m_Env.StepSeconds(0.1f);
        Assert.Equal([6], m_Env.Loaded);
    }

    [Fact]
    public void After_the_load_the_cover_fades_back_in_and_lets_presses_through()
    {
        ScreenFader.GotoScene(6);
        m_Env.StepSeconds(ScreenFader.DURATION + 0.05f);
        var fader = ScreenFader.instance!;
        Assert.True(fader.IsInState(ScreenFader.STATE_IN));

        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.True(fader.IsInState(ScreenFader.STATE_IDLE));
        // An inactive cover cannot take presses meant for the scene beneath it.
        Assert.False(fader.cover!.gameObject.activeSelf);
    }
}
