using System.Numerics;
using Platform;
using Root;

namespace Brontal;

/// <summary>Builds the start scene: the splash, the developer switches, the first-scene controller and the consent check.</summary>
public static class LoadingSceneBuilder
{
    public static void Build()
    {
        // Order matters: developer switches apply before the services load the player record, and the consent check runs last.
        new GameObject("DevelopmentOnly").AddComponent<DevelopmentOnly>();
        new GameObject("FirstSceneController").AddComponent<FirstSceneController>();
        AppObjects.Ensure();
        AppObjects.AddCamera();
        new GameObject("LoadSceneManager").AddComponent<LoadSceneManager>();

        var canvas = Ui.NewCanvas("LoadingCanvas", 0);
        Ui.AddImage(Ui.Fill(canvas.transform, "Backdrop"), ScreenArt.Backdrop, Palette.White);
        var center = new Vector2(0.5f, 0.5f);
        Ui.Image(canvas.transform, "Logo", ScreenArt.Logo, Palette.White, center, new Vector2(0, 160), new Vector2(320, 320));
        Ui.Label(canvas.transform, "Title", "HexTrio", 136, Palette.Ink, center, new Vector2(0, -80), new Vector2(1000, 160));
        Ui.Label(canvas.transform, "Loading", "Loading…", 46, Palette.InkSoft, center, new Vector2(0, -200), new Vector2(800, 70));

        new GameObject("loading").AddComponent<loading>();
    }
}
