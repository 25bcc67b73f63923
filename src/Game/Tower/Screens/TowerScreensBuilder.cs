using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Sarvo;

/// <summary>
/// Builds the tower's screens in code: one canvas in the camera's frame (so texts can sit over tower shapes) with
/// the playing panel, the menu, the store, the share panel and the restart cover, plus the shared pause and
/// result screens and the screen layer <see cref="UIManager"/> with every field and button bound.
/// </summary>
public static partial class TowerScreensBuilder
{
    public const int SORTING_ORDER = 10;

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds everything into the scene being built (or the loaded one); <paramref name="hexagons"/> defaults to the painted skins.</summary>
    public static TowerScreens Build(Camera? camera = null, IReadOnlyList<Sprite>? hexagons = null)
    {
        hexagons ??= TowerArt.HexagonSkins;
        var canvas = Ui.NewCanvas("TowerCanvas", SORTING_ORDER);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var root = canvas.transform;

        var ui = new GameObject("UIManager").AddComponent<UIManager>();

        var playing = BuildPlaying(root, ui, out var trophy);
        ui.PlayingPanel = playing.gameObject;
        var points = Ui.Fill(root, "PointTexts");
        ui.Canvas = points.gameObject;
        var tutorial = BuildTutorialLabel(root);
        var star = Ui.Image(root, "StarAchievement", TowerArt.GoldStar, TowerPalette.White, Center, Vector2.Zero, new Vector2(110, 110));
        star.gameObject.SetActive(false);

        ui.MenuPanel = BuildMenu(root, ui).gameObject;
        ui.StorePanel = BuildStore(root, ui, hexagons).gameObject;
        ui.SharePanel = BuildShare(root, ui).gameObject;

        var cover = Ui.Fill(root, "Cover");
        ui.CoverPanel = Ui.AddImage(cover, ScreenArt.White, new Vector4(0f, 0f, 0f, 0f));

        var pause = SharedScreens.BuildPauseUI(keys:
            "The arrows light a piece, Enter or Space removes it, P pauses; Tab reaches the buttons and, past the last, the pieces.\n"
            + "Pad: the stick lights a piece, A removes it, B goes back, Start pauses.");
        // The balance stays where the playing panel shows it, above the pause screen's dimmer.
        ui.StarCountTextPause = StarPill(pause.transform.GetChild(0), "Stars", TopLeft, new Vector2(170, -110));
        BindPauseSound(pause, ui);
        var gameOver = SharedScreens.BuildGameOverUI();

        ui.MenuPanel.SetActive(false);
        ui.StorePanel.SetActive(false);
        ui.SharePanel.SetActive(false);
        ui.PlayingPanel.SetActive(false);

        return new TowerScreens
        {
            Ui = ui,
            Canvas = canvas,
            Pause = pause,
            GameOver = gameOver,
            TrophyPanel = trophy,
            StarAchievement = star.gameObject,
            TutorialLabel = tutorial,
            PointText = PointTextTemplate(),
            NotEnoughText = NotEnoughTextTemplate(),
            HexagonSprites = hexagons,
        };
    }

    // The pause screen leaves its sound button to the game: here it flips the switch and the tower's effects.
    static void BindPauseSound(PauseUI pause, UIManager ui)
    {
        var buttons = pause.transform.GetChild(0).GetChild(2).GetChild(1);
        Ui.OnClick(buttons.GetChild(3).GetComponent<Button>(), ui.SoundPauseButtonClick);
    }

    /// <summary>Score, best score and the star balance at the top; the pause button sits on the overlay that hides when the hexagon falls.</summary>
    static RectTransform BuildPlaying(Transform root, UIManager ui, out Transform trophy)
    {
        var panel = Ui.Fill(root, "PlayingPanel");
        ui.ScorePlayingText = Ui.Label(panel, "Score", "0", 150, TowerPalette.Night, Top, new Vector2(0, -170), new Vector2(600, 170));
        var best = Ui.Rect(panel, "Best", Top, new Vector2(0, -300), new Vector2(360, 76));
        Ui.AddImage(best, ScreenArt.Pill, Palette.WithAlpha(TowerPalette.Night, 0.28f), sliced: true);
        Ui.Image(best, "Crown", TowerArt.Crown, TowerPalette.Gold, new Vector2(0f, 0.5f), new Vector2(52, 2), new Vector2(54, 54));
        Ui.Label(best, "Caption", "BEST", 34, TowerPalette.White, new Vector2(0f, 0.5f), new Vector2(132, 0), new Vector2(100, 60));
        ui.BestScorePlayingText = Ui.Label(best, "BestScore", "0", 46, TowerPalette.White, new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(160, 64));

        ui.StarCountTextPlaying = StarPill(panel, "Stars", TopLeft, new Vector2(170, -110), out trophy);

        var overlay = Ui.Fill(panel, "TransparentUI");
        ui.TransparentUI = overlay.gameObject;
        var pauseButton = Ui.IconButton(overlay, "Pause", ScreenArt.Icon("pause"), TowerPalette.Purple, TowerPalette.White, TopRight, new Vector2(-110, -110), 140f);
        Ui.OnClick(pauseButton, ui.PausePlayingButtonClick);
        return panel;
    }

    /// <summary>A pill with the gold star and a count.</summary>
    static Text StarPill(Transform parent, string name, Vector2 anchor, Vector2 position) => StarPill(parent, name, anchor, position, out _);

    static Text StarPill(Transform parent, string name, Vector2 anchor, Vector2 position, out Transform star)
    {
        var pill = Ui.Rect(parent, name, anchor, position, new Vector2(250, 96));
        Ui.AddImage(pill, ScreenArt.Pill, TowerPalette.Cream, sliced: true);
        star = Ui.Image(pill, "Star", TowerArt.GoldStar, TowerPalette.White, new Vector2(0f, 0.5f), new Vector2(46, 4), new Vector2(96, 96)).transform;
        return Ui.Label(pill, "Count", "0", 52, TowerPalette.Ink, new Vector2(1f, 0.5f), new Vector2(-85, 2), new Vector2(150, 80));
    }

    /// <summary>The menu over a paused tower: emblem, title, the two scores with share buttons, play and a row of round buttons.</summary>
    static RectTransform BuildMenu(Transform root, UIManager ui)
    {
        var panel = Ui.Fill(root, "MenuPanel");
        // Nearly opaque: the paused tower only glimmers through, and the playing panel under it stays out of the way.
        Ui.AddImage(panel, ScreenArt.White, TowerPalette.Veil, raycast: true);
        Ui.Image(panel, "Emblem", TowerArt.Emblem, TowerPalette.White, Center, new Vector2(0, 560), new Vector2(540, 480));
        Ui.Label(panel, "Title", "TOPPLA", 150, TowerPalette.White, Center, new Vector2(0, 250), new Vector2(900, 180));
        ui.StarCountTextMenu = StarPill(panel, "Stars", TopLeft, new Vector2(170, -110));

        var card = Ui.Rect(panel, "Scores", Center, new Vector2(0, 10), new Vector2(880, 290));
        Ui.AddImage(card, ScreenArt.Panel, TowerPalette.Cream, sliced: true);
        ui.ScoreMenuText = ScoreColumn(card, "Score", "SCORE", -220f, ui.ShareCurrentScoreButtonClick);
        ui.BestScoreMenuText = ScoreColumn(card, "Best", "BEST", 220f, ui.ShareBestScoreButtonClick);
        Ui.Image(card, "Divider", ScreenArt.White, Palette.WithAlpha(TowerPalette.InkSoft, 0.25f), Center, new Vector2(0, 0), new Vector2(4, 200)).preserveAspect = false;

        var play = Ui.TextButton(panel, "Play", "PLAY", TowerPalette.Green, Center, new Vector2(0, -310), new Vector2(620, 190), 84);
        Ui.OnClick(play, ui.PlayButtonClick);

        var row = Ui.Rect(panel, "Buttons", Center, new Vector2(0, -580), new Vector2(1000, 200));
        bool rated = Root.AppSettings.IsWebAddress(Root.AppSettings.Current.StorePageUrl);
        Round(row, "Store", ScreenArt.Icon("cart"), TowerPalette.Orange, rated ? -380f : -285f, "Store", ui.StoreButtonClick);
        var sound = Round(row, "Sound", ScreenArt.Icon("sound_on"), TowerPalette.Teal, rated ? -190f : -95f, "Sound", ui.SoundButtonClick);
        ui.SoundButtonImage = sound.transform.GetChild(0).GetComponent<Image>();
        ui.SoundOnSprite = ScreenArt.Icon("sound_on");
        ui.SoundOffSprite = ScreenArt.Icon("sound_off");
        // Rate shows only where a store page is configured; without it the other four share the row.
        bool rate = Root.AppSettings.IsWebAddress(Root.AppSettings.Current.StorePageUrl);
        Round(row, "Rate", TowerArt.Star, TowerPalette.Gold, 0f, "Rate", ui.RateUsButtonClick).gameObject.SetActive(rate);
        Round(row, "Leaderboard", ScreenArt.Icon("trophy"), TowerPalette.Sky, rate ? 190f : 95f, "Ranks", ui.LeaderboardButtonClick);
        Round(row, "Home", ScreenArt.Icon("home"), TowerPalette.Coral, rate ? 380f : 285f, "Home", ui.HomeMenuButtonClick);
        return panel;
    }

    static Text ScoreColumn(Transform card, string name, string caption, float x, Action share)
    {
        var column = Ui.Rect(card, name, Center, new Vector2(x, 0), new Vector2(420, 270));
        Ui.Label(column, "Caption", caption, 40, TowerPalette.InkSoft, Top, new Vector2(-40, -50), new Vector2(260, 56));
        var value = Ui.Label(column, "Value", "0", 110, TowerPalette.Ink, Center, new Vector2(-40, -30), new Vector2(300, 130));
        var button = Ui.IconButton(column, "Share", TowerArt.Share, TowerPalette.Purple, TowerPalette.White, new Vector2(1f, 0.5f), new Vector2(-70, 40), 96f);
        Ui.OnClick(button, share);
        return value;
    }

    static Button Round(Transform parent, string name, Sprite icon, Vector4 color, float x, string caption, Action action)
    {
        var button = Ui.IconButton(parent, name, icon, color, TowerPalette.White, Center, new Vector2(x, 20), 160f);
        Ui.Label(button.transform, "Caption", caption, 34, TowerPalette.White, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(200, 50));
        Ui.OnClick(button, action);
        return button;
    }
}
