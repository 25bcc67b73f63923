/*
 * Assembles the screen's object tree in code and returns the controller that owns it. Build makes
 * the stage and the WorldController first, because the corner button, the coin label and the
 * second controller are all wired to them. It then calls Card once per world name, numbering
 * worlds from 1. Each card carries its own ButtonWorld, which receives the click and holds the
 * progress bar parts that Card hands over.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Builds the world screen: title, coins, and one card per world with its progress.</summary>
public static class WorldSceneBuilder
{
    static readonly Vector2 Top = TangrixShared.Top;

    public static WorldController Build()
    {
        AppObjects.Ensure();
        TangrixShared.AddCamera();
        var stage = TangrixShared.Stage("WorldCanvas", out _);
        var controller = new GameObject("WorldController").AddComponent<WorldController>();
        controller.gameMaster = TangrixShared.GameMaster;
        controller.sceneName = "World";

        TangrixShared.CornerButton(stage, "Home", "home", Palette.Orange, controller.GoHome);
        controller.textMoney = TangrixShared.Coins(stage);
        Ui.Image(stage, "Logo", ScreenArt.TangrixCard, Palette.White, Top, new Vector2(0, -330), new Vector2(250, 250));
        Ui.Label(stage, "Title", "Tangrix", 130, Palette.Ink, Top, new Vector2(0, -530), new Vector2(1000, 150));
        Ui.Label(stage, "Subtitle", "Fill every cell of the shape", 46, Palette.InkSoft, Top, new Vector2(0, -615), new Vector2(1000, 64));

        // The home buttons; this screen's controller already does the per-scene steps, so this one asks for no music.
        var home = new GameObject("HomeController").AddComponent<HomeController>();
        home.sceneName = "Home";
        home.music = Music.Type.None;
        // Both controllers share one coin label, so this must follow the line that stores the
        // label in controller.textMoney.
        home.textMoney = controller.textMoney;
        var like = Ui.IconButton(stage, "Like", TangrixArt.Star, Palette.Teal, Palette.White, TangrixShared.TopLeft, new Vector2(250, -100), 110f);
        Ui.OnClick(like, () => home.OnClick(HomeController.FACEBOOK));
        // The button is always built and wired, but stays inactive unless the configured page URL
        // passes as a web address.
        like.gameObject.SetActive(Root.AppSettings.IsWebAddress(Root.AppSettings.Current.SocialPageUrl));

        var worlds = Ui.Rect(stage, "Worlds", Top, new Vector2(0, -1300), new Vector2(1080, 1200));
        for (int w = 1; w <= Const.WORLD_NAME.Count; w++)
            Card(worlds, w);
        TangrixShared.Dialogs();
        return controller;
    }

    static void Card(RectTransform parent, int world)
    {
        var accent = TangrixArt.WorldColor(world);
        // Cards are 270 tall and step down by 300, leaving gaps of 30: world 1 sits at -150, world
        // 2 at -450, world 3 at -750.
        var rt = Ui.Rect(parent, "World" + world, Top, new Vector2(0, -150 - (world - 1) * 300), new Vector2(960, 270));
        // With raycast on, the panel takes the pointer hits for the card, and it doubles as the
        // button's target graphic.
        var image = Ui.AddImage(rt, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var script = rt.gameObject.AddComponent<ButtonWorld>();
        Ui.OnClick(button, script.OnClick);

        Ui.Image(rt, "Picture", TangrixArt.WorldPicture(world), Palette.White, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(210, 210));
        // Worlds count from 1 but the name list from 0, so world 1 reads index 0.
        Ui.Label(rt, "Name", Const.WORLD_NAME[world - 1], 66, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(540, 50), new Vector2(560, 84), TextAnchor.MiddleLeft);
        const float barWidth = 420f;
        var bar = Ui.Rect(rt, "Bar", new Vector2(0f, 0.5f), new Vector2(470, -40), new Vector2(barWidth, 34));
        TangrixArt.CapsuleFor(Ui.AddImage(bar, null, Palette.WithAlpha(Palette.Ink, 0.12f), sliced: true), 34f);
        var fill = Ui.Rect(bar, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 34));
        // A left-edge pivot makes the fill grow rightwards from the bar's start when its width,
        // zero here, is raised.
        fill.pivot = new Vector2(0f, 0.5f);
        fill.anchoredPosition = Vector2.Zero;
        TangrixArt.CapsuleFor(Ui.AddImage(fill, null, accent, sliced: true), 34f);
        script.progressFill = fill;
        // Same constant as the bar's own width, so a full fill and its track cannot drift apart.
        script.progressWidth = barWidth;
        script.progressText = Ui.Label(rt, "Progress", "", 44, Palette.InkSoft, new Vector2(0f, 0.5f), new Vector2(775, -40), new Vector2(180, 60));
        Ui.Image(rt, "Arrow", ScreenArt.Icon("play"), accent, new Vector2(1f, 0.5f), new Vector2(-70, 40), new Vector2(70, 70));
    }
}
