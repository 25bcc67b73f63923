/*
 * Takes the services facade through its life on a headless engine: loading the player record,
 * installing services, passing on ad results and saving. Start gives the tests a ready facade;
 * data that must be there beforehand is written through a separate SecurePlayerPrefsModule,
 * because InitServices reads it. Time moves only when the host is stepped, so an ad result or a
 * timed ad has no effect until a later frame runs.
 */
using Platform;
using Root;

namespace Game.Tests.Shell;

public class ServicesManagerTests
{
    /// <summary>
    /// FixSingleton comes first because Instance gives null once a singleton has been destroyed,
    /// until that call. With these flags Ads and Score are installed, while ABTest and Login stay
    /// null unless the stored cheat flag brings in a login. The step lets work that waits for a
    /// frame finish before the test looks.
    /// </summary>
    private static ServicesManager Start(ShellTestEnv env)
    {
        ServicesManager.FixSingleton();
        var facade = ServicesManager.Instance!;
        facade.InitServices(true, false, false);
        ServicesManager.FixSingleton();
        env.Host.Step();
        return facade;
    }

    [Fact]
    public void First_start_stores_a_fresh_player_record_at_once()
    {
        using var env = new ShellTestEnv();
        var facade = Start(env);

        // Read from the store and not from facade.userData: no test code has called SaveUserData,
        // so a record here proves the start itself wrote it.
        var stored = ServicesManager.DataSecure()!.GetObject<GlobalData?>("GlobalData", null);
        Assert.NotNull(stored);
        Assert.True(stored.IsSound);
        Assert.Equal((0, 0, false), (stored.Money, stored.Experience, stored.isDidTutHexagon));
        // The default passed is true, so false can only be a stored value.
        Assert.False(ServicesManager.DataNormal()!.GetBool(ServicesManager.SERVICE_FIRST_TIME, true));
        Assert.NotNull(ServicesManager.Ads());
        Assert.NotNull(ServicesManager.Score());
        Assert.Null(ServicesManager.ABTest());
        Assert.Null(ServicesManager.Login());
        Assert.True(facade.isInitAllServices);
    }

    [Fact]
    public void A_damaged_record_gives_a_fresh_one_that_is_saved()
    {
        using var env = new ShellTestEnv();
        // Cut-off JSON written through the secure module gets a valid hash, so decryption succeeds
        // and the JSON parsing is what fails.
        new SecurePlayerPrefsModule(new JsonLibraryModule()).SetString("GlobalData", "{\"Money\":");
        var facade = Start(env);

        Assert.Equal(0, facade.userData.Money);
        // The broken text would give null here, so a result shows that the fresh record has
        // replaced it on store.
        Assert.NotNull(new SecurePlayerPrefsModule(new JsonLibraryModule()).GetObject<GlobalData?>("GlobalData", null));
    }

    [Fact]
    public void InitServices_in_later_scenes_loads_the_record_only_once_and_extra_facades_go()
    {
        using var env = new ShellTestEnv();
        new SecurePlayerPrefsModule(new JsonLibraryModule()).SetObject("GlobalData", new GlobalData { Money = 40 });
        var facade = Start(env);
        Assert.Equal(40, facade.userData.Money);

        // Changes the stored record behind the facade's back. A second load would bring Money to
        // 1, so 40 shows the record in memory was kept.
        ServicesManager.DataSecure()!.SetObject("GlobalData", new GlobalData { Money = 1 });
        facade.InitServices(true, false, false);
        Assert.Equal(40, facade.userData.Money);

        var extra = new GameObject("scene facade").AddComponent<ServicesManager>();
        extra.InitServices(true, false, false);
        ServicesManager.FixSingleton();
        env.Host.Step();
        // Compared with == and not Assert.Null: the variable still holds a reference, and the
        // engine's operator is what reports a destroyed object as null.
        Assert.True(extra == null);
        Assert.Same(facade, ServicesManager.Instance);
    }

    [Fact]
    public void Stored_cheat_flag_installs_the_offline_login_named_Tester()
    {
        using var env = new ShellTestEnv();
        // Must be stored before Start, because the login is chosen during InitServices.
        new SecurePlayerPrefsModule(new JsonLibraryModule()).SetBool(ServicesManager.IsActiveCheat, true);
        Start(env);

        var login = ServicesManager.Login();
        Assert.NotNull(login);
        Assert.Equal(("Tester", "Tester"), (login.GetUserId(), login.GetUserName()));
        Assert.NotNull(ServicesManager.Analytic());
    }

    [Fact]
    public void With_ads_off_a_timed_full_ad_only_closes()
    {
        using var env = new ShellTestEnv();
        var facade = Start(env);
        facade.m_Config.IsNoAds = true;
        var closed = 0;

        // False says that no ad was shown, yet the close action still runs, so a caller that
        // continues from it is not left waiting.
        Assert.False(ServicesManager.ShowFullAdsWithTime(60, () => closed++, null));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_ads_on_the_offline_ad_shows_and_closes_once()
    {
        using var env = new ShellTestEnv();
        Start(env);
        var calls = new List<string>();

        // No frame is stepped in between: both actions run inside the call, "can show" before
        // "close".
        Assert.True(ServicesManager.ShowFullAdsWithTime(60, () => calls.Add("close"), () => calls.Add("can show")));
        Assert.Equal(new[] { "can show", "close" }, calls);
    }

    [Fact]
    public void Ad_results_run_once_on_the_next_frame()
    {
        using var env = new ShellTestEnv();
        var facade = Start(env);
        var calls = new List<string>();
        facade.SetWaitFullAdsClose(() => calls.Add("finish"), () => calls.Add("skip"));

        // A result is noted now and acted on in the next frame, so two reports before one step
        // still run the action once.
        facade.OnFullAdsFinish();
        facade.OnFullAdsFinish();
        Assert.Empty(calls);
        env.Host.Step();
        env.Host.Step();
        Assert.Equal(new[] { "finish" }, calls);
        Assert.Equal(FullAdsState.None, facade.fullAdsState);

        // Only the action that ran is used up; the other one still waits for its result.
        facade.OnFullAdsFinish();
        env.Host.Step();
        // The skip action has not run yet, so this adds "skip"; the finish just before added
        // nothing, and the second skip below finds its action used up.
        facade.OnFullAdsSkip();
        env.Host.Step();
        facade.OnFullAdsSkip();
        env.Host.Step();
        Assert.Equal(new[] { "finish", "skip" }, calls);
    }

    [Fact]
    public void Saved_record_survives_a_restart()
    {
        using var env = new ShellTestEnv();
        var facade = Start(env);
        facade.userData.Money = 250;
        ServicesManager.SaveUserData();
        env.Restart();

        var again = Start(env);
        Assert.Equal(250, again.userData.Money);
    }

    [Fact]
    public void Pausing_the_app_saves_both_data_services()
    {
        using var env = new ShellTestEnv();
        Start(env);
        ServicesManager.DataNormal()!.SetInt("plain", 3);
        ServicesManager.DataSecure()!.SetInt("secure", 4);
        env.Host.Pause(true);
        env.Host.Step();
        // Without a quit there is no shutdown to save anything, so the values below can only have
        // been written by the pause.
        env.Restart(quitFirst: false);

        Assert.Equal(3, new PlayerPrefsModule(new JsonLibraryModule()).GetInt("plain", 0));
        Assert.Equal(4, new SecurePlayerPrefsModule(new JsonLibraryModule()).GetInt("secure", 0));
    }

    [Fact]
    public void ShowAd_shows_the_interstitial_after_the_wait()
    {
        using var env = new ShellTestEnv();
        var facade = Start(env);
        var shown = new List<string>();
        // Swaps the hook that shows an ad for one that records the placement id.
        facade.m_AdMonezation!.show = shown.Add;

        ServicesManager.ShowAd(3);
        // 2.9 seconds is just short of the 3 second wait; the next 0.2 brings the total to 3.1 and
        // past it.
        env.Host.StepSeconds(2.9f);
        Assert.Empty(shown);
        env.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { new AppSettings().AdsInterstitialPlacementId }, shown);
    }
}
