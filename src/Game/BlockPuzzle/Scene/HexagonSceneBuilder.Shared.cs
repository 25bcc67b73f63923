using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>The bomb label and the shared pause and result screens.</summary>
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

    // The same pause and result screens the other two games show, so the three games look and behave alike.
    private static void BuildSharedScreens(UIManager ui)
    {
        var pause = SharedScreens.BuildPauseUI(keys:
            "1, 2, 3 pick a shape, the arrows move it, Enter drops it, Esc puts it back, Z undoes, P pauses; "
            + "Tab reaches the buttons and, past the last, the shape.\nPad: X picks the next shape, the stick moves it, A drops it, B puts it back, Start pauses.");
        // The pause screen leaves its sound button to the game: here it is the game's own sound switch.
        var buttons = pause.transform.GetChild(0).GetChild(2).GetChild(1);
        Brontal.Ui.OnClick(buttons.GetChild(3).GetComponent<Platform.UI.Button>(), ui.Sound);
        // Both ways of pausing (the button and the back key) show this one screen.
        ui.PauseMenu = pause.transform.GetChild(0).gameObject;

        var result = SharedScreens.BuildGameOverUI("No More Slots", "Play again");
        ui.textGameOver = result.m_Panel!.transform.Find("Header/Title")!.GetComponent<Platform.UI.Text>();
        ui.textScoreFinal = result.m_ScoreTxt;

        // From the result straight to the board chooser, for a game on another board or in the other mode.
        var boards = Ui.IconButton(result.m_Panel.transform, "Boards", UiSprites.Icon("boards"), Palette.Sand, Palette.White,
            new Vector2(0.5f, 0f), new Vector2(-330, 130), 130f);
        ((RectTransform)result.m_HomeBtn!.transform).anchoredPosition = new Vector2(-160, 130);
        ((RectTransform)result.m_HomeBtn.transform).sizeDelta = new Vector2(150, 150);
        ((RectTransform)result.m_NextBtn!.transform).anchoredPosition = new Vector2(160, 130);
        ((RectTransform)result.m_NextBtn.transform).sizeDelta = new Vector2(400, 150);
        Ui.OnClick(boards, ui.ChooseAnotherBoard);
    }
}
