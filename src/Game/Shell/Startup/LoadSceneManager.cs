using Platform;
using Zarn.Sarvo;

namespace Root;

/// <summary>The scene loader of the hub and the games: loads through the fader, offers an advert, and asks the interstitial gate after every load but the start scene.</summary>
public sealed class LoadSceneManager : Script
{
    public static void LoadScene(int index)
    {
        Brontal.CUtils.LoadScene(index, true);
        ServicesManager.ShowAd(3f);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        Debug.Log("Scene loaded: " + scene.name);
        if (scene.buildIndex == GameScenes.Loading)
            return;
        AdsManager.ShowInters();
        Debug.LogDebug("AdsSceneLoaded");
    }
}
