using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>The bomb label and the shared pause and result screens, laid out the way those screens read them.</summary>
public static partial class HexagonSceneBuilder
{
    private static void BuildBombLabel(GameObject root)
    {
        // Small enough to sit inside a triangle cell, the smallest of the three boards' cells.
        var badge = Node("Badge", root.transform, Centre, Vector2.Zero, new Vector2(74, 74));
        Picture(badge, UiSprites.Disc, AssetManagers.HexToColor("2b2b33"));
        var fuse = Node("Fuse", badge, Centre, new Vector2(23, 26), new Vector2(34, 34));
        Picture(fuse, UiSprites.Icon("bomb"), AssetManagers.HexToColor("ff6b3d"));
        Label(badge, "Turns", "9", 44, Color.white, Centre, new Vector2(0, -2), new Vector2(74, 74));
    }

    private static void BuildSharedScreens(UIManager ui)
    {
        var canvasRt = (RectTransform)GameObject.Create<RectTransform>("SharedScreens").transform;
        var canvas = canvasRt.gameObject.AddComponent<Canvas>();
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortingOrder = 20;
        BuildPauseScreen(canvasRt, ui);
        BuildResultScreen(canvasRt, ui);
    }

    // PauseUI reads: its first child is the panel; the panel's third child is the window, whose second
    // child holds resume, restart, help, sound, level select and home, and whose third child is close.
    private static void BuildPauseScreen(RectTransform canvas, UIManager ui)
    {
        var root = Stretch("PauseUI", canvas);
        var panel = Stretch("Panel", root);
        var dim = Stretch("Dim", panel);
        Picture(dim, null, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        Node("Spacer", panel, Centre, Vector2.Zero, Vector2.Zero);
        var window = Node("Window", panel, Centre, new Vector2(0, 40), new Vector2(800, 820));
        Picture(window, UiSprites.Panel, CardColor, sliced: true, raycast: true);
        Label(window, "Title", "Pause", 100, Ink, Top, new Vector2(0, -110), new Vector2(700, 140));
        var buttons = Node("Buttons", window, Centre, new Vector2(0, -70), new Vector2(700, 600));
        PillButton(buttons, "Resume", Centre, new Vector2(0, 170), new Vector2(560, 140), Teal, "Resume", () => { });
        PillButton(buttons, "Restart", Centre, new Vector2(0, 10), new Vector2(560, 140), Accent, "Restart", () => { });
        PillButton(buttons, "Help", Centre, new Vector2(0, -70), new Vector2(560, 140), Plum, "Help", () => { }).gameObject.SetActive(false);
        // The pause screen leaves its sound button to the game: here it is the game's own sound switch.
        RoundButton(buttons, "Sound", Centre, new Vector2(-150, -170), 150, Teal, "sound", ui.Sound);
        PillButton(buttons, "LevelSelect", Centre, new Vector2(0, -250), new Vector2(560, 140), Plum, "Levels", () => { });
        RoundButton(buttons, "Home", Centre, new Vector2(150, -170), 150, Plum, "home", () => { });
        RoundButton(window, "Close", new Vector2(1, 1), new Vector2(-20, -20), 110, Rose, "close", () => { });
        var pause = root.gameObject.AddComponent<PauseUI>();
        pause.SetSoundSprites(UiSprites.Disc, UiSprites.Disc, UiSprites.Icon("sound"), UiSprites.Icon("mute"));
    }

    private static void BuildResultScreen(RectTransform canvas, UIManager ui)
    {
        var root = Stretch("GameOverUI", canvas);
        var block = Stretch("Block", root);
        Picture(block, null, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        var panel = Node("Panel", root, Centre, new Vector2(0, 40), new Vector2(820, 980));
        Picture(panel, UiSprites.Panel, CardColor, sliced: true, raycast: true);
        ui.textGameOver = Label(panel, "Headline", "No More Slots", 84, Rose, Top, new Vector2(0, -120), new Vector2(760, 130));
        Label(panel, "ScoreCaption", "SCORE", 44, Ink, Top, new Vector2(0, -260), new Vector2(600, 60));
        var score = Label(panel, "Score", "0", 130, Ink, Top, new Vector2(0, -370), new Vector2(700, 160));
        var crown = Node("Crown", panel, Top, new Vector2(-120, -510), new Vector2(64, 64));
        Picture(crown, UiSprites.Icon("crown"), AssetManagers.HexToColor("f8c630"));
        Label(panel, "BestCaption", "BEST", 44, Ink, Top, new Vector2(10, -510), new Vector2(200, 60));
        var best = Label(panel, "Best", "0", 70, Ink, Top, new Vector2(0, -590), new Vector2(600, 90));
        ui.textScoreFinal = score;
        var next = PillButton(panel, "Next", Bottom, new Vector2(90, 120), new Vector2(420, 150), Teal, "Play again", () => { }, 56);
        var home = RoundButton(panel, "Home", Bottom, new Vector2(-240, 120), 150, Plum, "home", () => { });
        var result = root.gameObject.AddComponent<GameOverUI>();
        result.m_Block = block.gameObject;
        result.m_Panel = panel.gameObject;
        result.m_NextBtn = next;
        result.m_HomeBtn = home;
        result.m_ScoreTxt = score;
        result.m_BestTxt = best;
        block.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
    }
}
