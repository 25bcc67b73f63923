using Platform;
using Root;

namespace Brontal;

/// <summary>Scene changes, the social page and the store page, as the screens' buttons use them.</summary>
public static class CUtils
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public Action? onRateGame;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    /// <summary>Called before the store page opens, when a build wants to track it.</summary>
    public static Action? onRateGame { get => PerEngine.Of.onRateGame; set => PerEngine.Of.onRateGame = value; }

    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader)
            ScreenFader.GotoScene(sceneIndex);
        else
            SceneManager.LoadScene(sceneIndex);
    }

    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.GetActiveScene().buildIndex, useScreenFader);

    public static void LikeFacebookPage(string id)
    {
        Application.OpenURL("fb://page/" + id);
        EncryptedPrefs.SetBool("like_page_" + id, true);
    }

    public static void RateGame()
    {
        onRateGame?.Invoke();
        Application.OpenURL("market://details?id=" + AppSettings.Current.AndroidPackageId);
        EncryptedPrefs.SetInt("rate_game", 1);
    }
}
