using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Builds the shared pause and result screens for a game scene, each on its own canvas above the game's own screens.</summary>
public static class SharedScreens
{
    public const int PAUSE_SORTING_ORDER = 50, GAME_OVER_SORTING_ORDER = 60;

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector4 Dim = new(0.09f, 0.1f, 0.07f, 0.62f);

    /// <summary>The keys every screen answers, listed on the pause screens.</summary>
    public const string MenuKeys =
        "Tab, Shift+Tab or the arrows choose a button, Enter or Space presses it, Esc goes back.\n"
        + "Pad: stick or pad chooses, A presses, B goes back, Start pauses.";

    /// <summary>
    /// The pause screen, laid out as <see cref="PauseUI.Init"/> expects: the panel is the first child, the window
    /// the panel's third, its second child holds the six buttons in order and its third is the close button.
    /// Call <see cref="PauseUI.Init"/> from the game before setting its actions.
    /// </summary>
    /// <param name="keys">The game's keys, listed under the window.</param>
    public static PauseUI BuildPauseUI(int sortingOrder = PAUSE_SORTING_ORDER, string keys = MenuKeys)
    {
        var canvas = Ui.NewCanvas("PauseUI", sortingOrder);
        var pause = canvas.gameObject.AddComponent<PauseUI>();
        pause.SetSoundSprites(ScreenArt.RoundIn(Palette.Teal), ScreenArt.RoundIn(Palette.Hex(0xb8b8b0)),
            ScreenArt.Icon("sound_on"), ScreenArt.Icon("sound_off"));

        var panel = Ui.Fill(canvas.transform, "Panel");
        Ui.AddImage(Ui.Fill(panel, "Dim"), ScreenArt.White, Dim, raycast: true);
        Ui.Fill(panel, "Spacer");
        var window = Ui.Rect(panel, "Window", Center, Vector2.Zero, new Vector2(900, PauseUI.WINDOW_HEIGHT));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);

        var header = Ui.Rect(window, "Header", Top, new Vector2(0, -90), new Vector2(820, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, Palette.Teal, sliced: true);
        Ui.AddText(Ui.Fill(header, "Title"), "Paused", 64, Palette.White);

        // Everything hangs from the top edge, so the window can grow for the level select button.
        var buttons = Ui.Rect(window, "Buttons", Top, new Vector2(0, -450), new Vector2(900, 900));
        Ui.TextButton(buttons, "Resume", "Resume", Palette.Green, Center, new Vector2(0, 160), new Vector2(620, 160), 60);
        Round(buttons, "Restart", "replay", "Restart", Palette.Orange, new Vector2(-260, -100));
        // Help sits in the window's top left corner, the close button's mirror image; it shows only once a game gives it an action.
        Ui.IconButton(buttons, "Help", ScreenArt.Icon("help"), Palette.Paper, Palette.InkSoft, Center, new Vector2(-420, 420), 110f);
        Round(buttons, "Sound", "sound_on", "Sound", Palette.White, new Vector2(260, -100));
        Ui.TextButton(buttons, "LevelSelect", "Levels", Palette.Sand, Center, new Vector2(0, -380), new Vector2(520, 140), 54);
        Round(buttons, "Home", "home", "Home", Palette.Red, new Vector2(0, -100));

        Ui.IconButton(window, "Close", ScreenArt.Icon("close"), Palette.Paper, Palette.InkSoft, new Vector2(1f, 1f), new Vector2(-30, -30), 110f);
        Ui.Fit(Ui.Label(panel, "Keys", keys, 34, Palette.White, Center, new Vector2(0, -700), new Vector2(960, 240)), 22);
        // Keyboard focus stays among the pause screen's buttons while it is shown.
        panel.gameObject.AddComponent<FocusScope>();
        return pause;
    }

    /// <summary>The result screen: a blocker and a panel with the score and best score (or the completed level), Home and Next.</summary>
    /// <param name="headerColor">The headline's band: red for an ending by default; a won level shows it in the calm teal.</param>
    public static GameOverUI BuildGameOverUI(string headline = "Game Over", string nextCaption = "Play again", int sortingOrder = GAME_OVER_SORTING_ORDER, Vector4? headerColor = null)
    {
        var canvas = Ui.NewCanvas("GameOverUI", sortingOrder);
        var ui = canvas.gameObject.AddComponent<GameOverUI>();
        var block = Ui.Fill(canvas.transform, "Block");
        Ui.AddImage(block, ScreenArt.White, Dim, raycast: true);
        var panel = Ui.Rect(canvas.transform, "Panel", Center, Vector2.Zero, new Vector2(900, 900));
        Ui.AddImage(panel, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);

        var header = Ui.Rect(panel, "Header", Top, new Vector2(0, -90), new Vector2(820, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, headerColor ?? Palette.Red, sliced: true);
        Ui.AddText(Ui.Fill(header, "Title"), headline, 64, Palette.White);

        var scores = Ui.Fill(panel, "Scores");
        Ui.Label(scores, "ScoreCaption", "SCORE", 44, Palette.InkSoft, Center, new Vector2(0, 200), new Vector2(700, 60));
        ui.m_ScoreTxt = Ui.Label(scores, "Score", "", 150, Palette.Ink, Center, new Vector2(0, 90), new Vector2(800, 170));
        var best = Ui.Rect(scores, "BestBox", Center, new Vector2(0, -70), new Vector2(600, 110));
        Ui.AddImage(best, ScreenArt.SmallPanel, Palette.Lighter(Palette.Sand, 0.55f), sliced: true);
        Ui.Label(best, "BestCaption", "BEST", 40, Palette.InkSoft, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(180, 80));
        // Right-aligned with a margin, so long scores grow towards the caption instead of off the box.
        ui.m_BestTxt = Ui.Label(best, "Best", "", 60, Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-215, 0), new Vector2(370, 90), TextAnchor.MiddleRight);
        var level = Ui.Fill(panel, "Level");
        Ui.Label(level, "LevelCaption", "LEVEL", 44, Palette.InkSoft, Center, new Vector2(0, 200), new Vector2(700, 60));
        ui.m_LevelCompleteTxt = Ui.Label(level, "LevelComplete", "", 150, Palette.Ink, Center, new Vector2(0, 90), new Vector2(800, 170));
        Ui.Label(level, "Done", "completed", 48, Palette.InkSoft, Center, new Vector2(0, -50), new Vector2(700, 70));
        var newBest = Ui.Rect(panel, "NewBest", Center, new Vector2(0, -190), new Vector2(420, 80));
        Ui.AddImage(newBest, ScreenArt.Pill, Palette.Orange, sliced: true);
        Ui.AddText(Ui.Fill(newBest, "Label"), "New best!", 48, Palette.White);
        newBest.gameObject.SetActive(false);
        ui.m_NewBest = newBest.gameObject;
        ui.m_ScoreGroup = scores.gameObject;
        ui.m_LevelGroup = level.gameObject;

        ui.m_HomeBtn = Ui.IconButton(panel, "Home", ScreenArt.Icon("home"), Palette.Orange, Palette.White, new Vector2(0.5f, 0f), new Vector2(-260, 130), 170f);
        ui.m_NextBtn = Ui.TextButton(panel, "Next", nextCaption, Palette.Green, new Vector2(0.5f, 0f), new Vector2(110, 130), new Vector2(470, 150), 56);

        ui.m_Block = block.gameObject;
        ui.m_Panel = panel.gameObject;
        block.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>A round icon button (its icon the first child) with an optional caption under it.</summary>
    static Button Round(Transform parent, string name, string icon, string? caption, Vector4 color, Vector2 position, float size = 190f)
    {
        var button = Ui.IconButton(parent, name, ScreenArt.Icon(icon), color, Palette.White, Center, position, size);
        if (caption is not null)
            Ui.Label(button.transform, "Caption", caption, 42, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(300, 60));
        return button;
    }
}
