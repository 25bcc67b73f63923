/*
 * Checks delayed callbacks and the opening of outside pages against a ScreensTestEnv, which xUnit
 * creates with the class for each test and disposes afterwards. Game time moves when a test calls
 * StepSeconds, so nothing here waits for real. Opened addresses land in a list that takes the
 * place of the engine's URL opener.
 */
using Brontal;
using Platform;
using Root;

namespace Game.Tests.Screens;

public sealed class UtilsTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    sealed class Owner : Script
    {
    }

    [Fact]
    public void A_timer_runs_after_its_game_time_delay_and_not_once_its_owner_is_gone()
    {
        var owner = new GameObject("Owner").AddComponent<Owner>();
        var other = new GameObject("Other").AddComponent<Owner>();
        int ran = 0, orphan = 0;
        Brontal.Timer.Schedule(owner, 0.5f, () => ran++);
        Brontal.Timer.Schedule(other, 0.5f, () => orphan++);
        // The owner goes before any time has passed, so its callback must be dropped even though
        // its delay runs out below.
        GameObject.Destroy(other.gameObject);

        m_Env.StepSeconds(0.4f);
        Assert.Equal(0, ran);
        // 0.4 s is short of the 0.5 s delay; this step brings the total to 0.6 s, so the callback
        // has run exactly once.
        m_Env.StepSeconds(0.2f);

        Assert.Equal(1, ran);
        Assert.Equal(0, orphan);
    }

    [Fact]
    public void Rating_and_liking_open_their_pages_and_remember_it()
    {
        var opened = new List<string>();
        m_Env.Host.Engine.UrlOpener = opened.Add;
        AppSettings.Use(new AppSettings { AndroidPackageId = "com.example.game" });
        bool hooked = false;
        CUtils.onRateGame = () => hooked = true;

        CUtils.RateGame();
        CUtils.LikeFacebookPage("hextrio");

        Assert.True(hooked);
        Assert.Equal(["market://details?id=com.example.game", "fb://page/hextrio"], opened);
        Assert.Equal(1, EncryptedPrefs.GetInt("rate_game"));
        Assert.True(EncryptedPrefs.GetBool("like_page_hextrio"));
    }
}
