using Platform;
using Root;
using Zarn.Sarvo;

namespace Brontal;

/// <summary>The objects that live for the whole run: the interstitial gate and the back-key holder.</summary>
public static class AppObjects
{
    public static void Ensure()
    {
        if (AdsManager.instance == null)
        {
            var go = new GameObject("AdsManager");
            go.AddComponent<AdsManager>();
            GameObject.DontDestroyOnLoad(go);
        }
        EscapeController.Instance();
    }

    /// <summary>A camera that clears the screen to the season's background.</summary>
    public static Camera AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Ui.Col(Palette.Background);
        return camera;
    }
}
