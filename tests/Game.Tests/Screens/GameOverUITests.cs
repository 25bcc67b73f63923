/*
 * Checks the game-over panel by showing it with scores or with a level number, then tapping its
 * buttons through the test environment. The constructor builds the panel and steps one frame
 * before a test touches it. Button effects are read from local counters, the host's recorded calls
 * and the list of loaded scenes.
 */
using Brontal;
using Platform;

namespace Game.Tests.Screens;

public sealed class GameOverUITests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly GameOverUI m_Ui;

    public GameOverUITests()
    {
        m_Ui = SharedScreens.BuildGameOverUI();
        m_Env.Step();
    }

    public void Dispose() => m_Env.Dispose();

    [Fact]
    public void Show_with_scores_writes_them_and_hide_puts_blocker_and_panel_away()
    {
        m_Ui.Show(1230, 4560);
        Assert.True(m_Ui.m_Block!.activeSelf && m_Ui.m_Panel!.activeSelf);
        Assert.Equal("1230", m_Ui.m_ScoreTxt!.text);
        Assert.Equal("4560", m_Ui.m_BestTxt!.text);

        m_Ui.Hide();
        Assert.False(m_Ui.m_Block.activeSelf || m_Ui.m_Panel.activeSelf);
    }

    [Fact]
    public void The_level_form_shows_the_completed_level_without_the_score_labels()
    {
        m_Ui.Show(12);

        Assert.Equal("12", m_Ui.m_LevelCompleteTxt!.text);
        Assert.True(m_Ui.m_LevelCompleteTxt.gameObject.activeInHierarchy);
        Assert.False(m_Ui.m_ScoreTxt!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Next_hides_runs_the_action_and_always_logs_restart_toppla()
    {
        int next = 0;
        m_Ui.SetOnPressNext(() => next++);
        // Setting the action again replaces the earlier one: one tap gives 10, where keeping both
        // would give 11.
        m_Ui.SetOnPressNext(() => next += 10);
        m_Ui.Show(5);
        m_Env.Tap(m_Ui.m_NextBtn!);

        Assert.Equal(10, next);
        Assert.False(m_Ui.isShowing);
        Assert.Contains("l:restart_toppla", m_Env.HostActivity.calls);
    }

    [Fact]
    public void Home_runs_the_action_then_leaves_through_the_start_scene()
    {
        bool ran = false;
        m_Ui.SetOnPressHome(() => ran = true);
        m_Ui.Show(1, 2);
        m_Env.Tap(m_Ui.m_HomeBtn!);
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.True(ran);
        // The default of -1 makes an empty list fail, because 0 is itself the scene index expected
        // here.
        Assert.Equal(0, m_Env.Loaded.FirstOrDefault(-1));
    }
}
