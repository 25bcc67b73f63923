/*
 * Separates the two advert paths of LoadSceneManager: the start scene offers an advert after three
 * seconds, and other scenes ask the interstitial gate as they load. The constructor registers bare
 * scenes, brings the services up and swaps the advert display for a list, so the tests only read
 * m_AdsShown and the calls recorded by the host.
 */
using Brontal;
using Game.Tests.Screens;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Startup;

public sealed class LoadSceneManagerTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly List<string> m_AdsShown = new();

    public LoadSceneManagerTests()
    {
        // Bare scenes with only the loader, so each load's own gate call is seen alone.
        SceneList.Register(0, "Loading", _ => new GameObject("Loader").AddComponent<LoadSceneManager>());
        SceneList.Register(6, "Toppla", _ => new GameObject("Loader").AddComponent<LoadSceneManager>());
        AppObjects.Ensure();
        // Each remote setting reads as 0, which keeps the outcome independent of any
        // configuration.
        AdsManager.RemoteConfigLookup = _ => 0;
        ServicesManager.Instance!.InitServices(true, false, false);
        ServicesManager.ShowAd(0f);
        ServicesManager.Instance.GetComponent<AdMonetization>()!.show = m_AdsShown.Add;
        m_Env.Step(2);
        // The setup may have shown adverts of its own; they are dropped so that the tests count
        // only theirs.
        m_AdsShown.Clear();
    }

    public void Dispose() => m_Env.Dispose();

    [Fact]
    public void Loading_the_start_scene_offers_the_three_second_advert_but_does_not_ask_the_gate()
    {
        LoadSceneManager.LoadScene(GameScenes.Loading);
        // The scene changes once the fade has covered the screen, so the wait is the fade plus a
        // small margin.
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);
        Assert.Equal([0], m_Env.Loaded);
        Assert.DoesNotContain("s", m_Env.HostActivity.calls);

        // About 2.6 seconds after the load there is no advert yet; the next 0.6 seconds pass the
        // three-second mark.
        m_Env.StepSeconds(2.5f);
        Assert.Empty(m_AdsShown);
        m_Env.StepSeconds(0.6f);
        Assert.Single(m_AdsShown);
    }

    [Fact]
    public void Loading_any_other_scene_asks_the_interstitial_gate()
    {
        LoadSceneManager.LoadScene(GameScenes.Toppla);
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.Equal([6], m_Env.Loaded);
        Assert.Equal(["l:ShowInters", "s"], m_Env.HostActivity.calls);
    }
}
