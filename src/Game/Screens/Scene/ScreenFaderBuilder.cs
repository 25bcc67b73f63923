using System.Numerics;
using Platform;

namespace Brontal;

/// <summary>Makes the screen fader: a top-most canvas with one full-screen cover, kept across scene loads.</summary>
public static class ScreenFaderBuilder
{
    public const int SORTING_ORDER = 1000;

    public static ScreenFader Build()
    {
        var canvas = Ui.NewCanvas("ScreenFader", SORTING_ORDER);
        var coverRect = Ui.Fill(canvas.transform, "Cover");
        var cover = Ui.AddImage(coverRect, ScreenArt.White, new Vector4(0.12f, 0.13f, 0.1f, 0f), raycast: true);
        coverRect.gameObject.SetActive(false);
        ScreenFader.AddAnimator(canvas.gameObject);
        var fader = canvas.gameObject.AddComponent<ScreenFader>();
        fader.cover = cover;
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        return fader;
    }
}
