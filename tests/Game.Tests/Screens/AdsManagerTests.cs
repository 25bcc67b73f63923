/*
 * Checks the pacing of interstitial ads against a recording host, whose call list holds "s" for a
 * shown ad and "l:" plus a name for a logged event. The constructor adds the manager and steps
 * once, and the tests then move time forward and call it.
 */
using Platform;
using Zarn.Sarvo;

namespace Game.Tests.Screens;

public sealed class AdsManagerTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public AdsManagerTests()
    {
        new GameObject("AdsManager").AddComponent<AdsManager>();
        m_Env.Step();
    }

    public void Dispose() => m_Env.Dispose();

    List<string> Calls => m_Env.HostActivity.calls;

    [Fact]
    public void Two_calls_ten_seconds_apart_open_the_gate_at_most_once()
    {
        // The calls fall at 35 and 45 seconds, on either side of the wait, so one of them shows.
        m_Env.StepSeconds(35f);
        AdsManager.ShowInters();
        m_Env.StepSeconds(10f);
        AdsManager.ShowInters();

        Assert.Equal(1, Calls.Count(c => c == "s"));
    }

    [Fact]
    public void A_call_41_seconds_after_start_logs_the_event_then_shows_the_interstitial()
    {
        m_Env.StepSeconds(39f);
        AdsManager.ShowInters();
        Assert.Empty(Calls);

        m_Env.StepSeconds(2f);
        AdsManager.ShowInters();

        Assert.Equal(["l:ShowInters", "s"], Calls);
    }

    [Fact]
    public void With_count_time_zero_every_later_call_shows()
    {
        // Answers 0 for the waiting time and null for other keys.
        AdsManager.RemoteConfigLookup = key => key == AdsManager.AD_COUNT_TIME_KEY ? 0 : null;
        for (int i = 0; i < 3; i++)
        {
            m_Env.Step();
            AdsManager.ShowInters();
        }

        Assert.Equal(3, Calls.Count(c => c == "s"));
    }

    [Fact]
    public void Without_a_host_nothing_is_shown_and_the_pacing_does_not_move()
    {
        AdsManager.HostActivityLookup = () => null;
        m_Env.StepSeconds(41f);
        AdsManager.ShowInters();
        AdsManager.LogEvent("pause_toppla");

        // Still ready, so a call that found no host did not restart the wait.
        Assert.True(AdsManager.IsInterReady());
        Assert.Empty(Calls);
    }
}
