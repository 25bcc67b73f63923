/*
 * Assembles the level screen in code. Build creates the camera and stage, puts the controllers on
 * one object, then runs one helper per screen region; each helper makes its objects and stores
 * what is needed later in MainController or MonoUtils. Siblings draw in the order they are made,
 * so the order of the helper calls and of the layers inside them decides what covers what. The
 * unavailable panel, the how-to and the solved banner are built once and start inactive.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Builds the level puzzle's game screen: top bar, board, tray, hint button, shared screens and dialogs.</summary>
public static class GameSceneBuilder
{
    static readonly Vector2 Center = TangrixShared.Center;
    /// <summary>
    /// As anchor and pivot this is the lower-left corner, the point from which grid cells count
    /// their positions.
    /// </summary>
    static readonly Vector2 Origin = Vector2.Zero;

    /// <summary>Where the board and the tray are placed on the stage (their centres, before each fits its content).</summary>
    public static readonly Vector2 BoardAt = new(0, 400), TrayAt = new(0, -480);

    /// <summary>
    /// Returns the controller with its references filled in. Labels such as the level number and
    /// the move count start empty, and GameState.chosenWorld must be set beforehand because the top
    /// bar reads it here.
    /// </summary>
    public static MainController Build()
    {
        AppObjects.Ensure();
        TangrixShared.AddCamera();
        // The canvas is kept as well as the stage, because the drag region further down hangs on
        // the canvas itself.
        var stage = TangrixShared.Stage("GameCanvas", out var canvas, cameraSpace: true);

        var controllerObject = new GameObject("MainController");
        var utils = controllerObject.AddComponent<MonoUtils>();
        var pooler = controllerObject.AddComponent<Pooler>();
        var main = controllerObject.AddComponent<MainController>();
        controllerObject.AddComponent<TangrixKeys>();
        controllerObject.AddComponent<PieceHover>();
        main.gameMaster = TangrixShared.GameMaster;
        main.sceneName = "Game";
        // Needed before any marker is taken: without a template Pooler.KeepReady returns without
        // making any, and Take throws once the pool is empty.
        pooler.template = CellTemplates.Marker;
        utils.pooler = pooler;
        CellTemplates.Register(utils);

        // Board and tray come before the two panels, so the panels cover them when shown. Moving a
        // call changes the drawing order.
        BuildTopBar(stage, main);
        BuildBoard(stage, main, utils);
        BuildTray(stage, main, utils);
        BuildBottomBar(stage, main);
        main.unavailablePanel = BuildUnavailable(stage, main).gameObject;
        main.howToPanel = BuildHowTo(stage, main).gameObject;

        // Pieces in the finger or in flight draw over everything else of the screen.
        utils.dragRegion = Ui.Rect(canvas.transform, "DragRegion", Center, Vector2.Zero, Vector2.Zero);

        main.pauseUI = SharedScreens.BuildPauseUI(keys:
            "Tab or 1-9 take a piece, the arrows move it, Enter drops it, Esc puts it back, H shows a hint, P pauses; "
            + "Shift+Tab reaches the buttons.\nPad: X takes the next piece, the stick moves it, A drops it, B puts it back, Start pauses.");
        main.gameOverUI = SharedScreens.BuildGameOverUI("Level complete!", "Next level", headerColor: Palette.Teal);
        // The moves line goes inside the result panel's level group. If no rectangle is found at
        // that path, resultMovesText stays unset, so the path must match what BuildGameOverUI
        // creates.
        if (main.gameOverUI.transform.Find("Panel/Level") is RectTransform levelGroup)
            main.resultMovesText = Ui.Label(levelGroup, "Moves", "", 40, Palette.Teal, Center, new Vector2(0, -125), new Vector2(760, 60));
        BuildSolved(stage, main);
        TangrixShared.Dialogs();
        return main;
    }

    static void BuildTopBar(RectTransform stage, MainController main)
    {
        TangrixShared.CornerButton(stage, "Pause", "pause", Palette.Teal, main.Pause);
        var title = Ui.Rect(stage, "LevelTitle", TangrixShared.Top, new Vector2(0, -105), new Vector2(340, 150));
        Ui.AddImage(title, ScreenArt.SmallPanel, Palette.Paper, sliced: true);
        Ui.Label(title, "Caption", "LEVEL", 34, Palette.InkSoft, TangrixShared.Top, new Vector2(0, -32), new Vector2(300, 44));
        main.levelText = Ui.Label(title, "Level", "", 76, Palette.Ink, Center, new Vector2(0, -16), new Vector2(300, 90));
        // Worlds count from 1 and the name list from 0. A chosenWorld of 0 becomes 1 and reads
        // entry 0; one past the end reads the last name. The list must hold at least one name, as
        // Clamp throws when its upper limit is below its lower one.
        int world = Math.Clamp(GameState.chosenWorld, 1, Const.WORLD_NAME.Count);
        Ui.Label(stage, "World", Const.WORLD_NAME[world - 1], 40, Palette.InkSoft, TangrixShared.Top, new Vector2(0, -230), new Vector2(600, 56));
        main.textMoney = TangrixShared.Coins(stage);
    }

    /// <summary>
    /// Makes the board as a region with stacked layers and hands each layer to MonoUtils. The area
    /// starts with zero size at BoardAt and is fitted to the level afterwards.
    /// </summary>
    static void BuildBoard(RectTransform stage, MainController main, MonoUtils utils)
    {
        var area = Ui.Rect(stage, "BoardArea", Center, BoardAt, Vector2.Zero);
        main.boardArea = area;
        var regionRect = Ui.Rect(area, "TileRegion", Center, Vector2.Zero, Vector2.Zero);
        // With the pivot in the lower-left corner, the region grows up and to the right when it is
        // given a size, and that corner stays put.
        regionRect.pivot = Origin;
        regionRect.localPosition = Vector3.Zero;
        // The negative inset lets the panel reach BOARD_RIM beyond the region. As the first child
        // it lies under all the cell layers.
        var panel = Ui.Fill(regionRect, "BoardPanel", -MainController.BOARD_RIM);
        Ui.AddImage(panel, ScreenArt.Panel, Palette.WithAlpha(Palette.Paper, 0.55f), sliced: true);
        main.tileRegion = regionRect.gameObject.AddComponent<TileRegion>();
        // From bottom to top: empty cells, fit highlights, hint pieces, placed pieces. A piece
        // therefore hides the highlight and the hint beneath it.
        utils.backgroundTilesTransform = Layer(regionRect, "BackgroundTiles");
        utils.highlightsTransform = Layer(regionRect, "Highlights");
        var hints = Layer(regionRect, "HintPieces");
        var group = hints.gameObject.AddComponent<CanvasGroup>();
        // Markers only show a place; touches go through them to the pieces.
        group.blocksRaycasts = false;
        group.interactable = false;
        // HintEffect gets the group of the whole layer, so a change it makes to the group reaches
        // every hint piece at once.
        hints.gameObject.AddComponent<HintEffect>().group = group;
        utils.hintPiecesTransform = hints;
        utils.piecesTransform = Layer(regionRect, "Pieces");
    }

    /// <summary>
    /// Follows the board's pattern with two layers: the backdrop first, then the pieces over it.
    /// The panel is a child of the backdrop layer, so it stretches with that layer and not with the
    /// tray area; the layer itself starts with zero size.
    /// </summary>
    static void BuildTray(RectTransform stage, MainController main, MonoUtils utils)
    {
        var area = Ui.Rect(stage, "TrayArea", Center, TrayAt, Vector2.Zero);
        main.trayArea = area;
        var backdrop = Layer(area, "BottomRegionBG");
        // The panel's picture has a soft margin; it reaches past the rectangle so the cells sit well inside it.
        var trayPanel = Ui.Fill(backdrop, "TrayPanel", -MainController.TRAY_RIM);
        // The rectangle's strip above the cells stays outside the panel, so the panel hugs the pieces.
        trayPanel.offsetMax -= new Vector2(0f, TileRegion.TRAY_MARGIN);
        Ui.AddImage(trayPanel, ScreenArt.Panel, Palette.WithAlpha(Palette.Paper, 0.8f), sliced: true);
        utils.bottomRegionBGTransform = backdrop;
        utils.piecesBottomTransform = Layer(area, "PiecesBottom");
    }

    /// <summary>
    /// Both buttons hang from the stage's upper corners. On the 1080 by 1920 stage the hint
    /// button's centre is at x = 1080 - 110 = 970 and y = 1920 - 285 = 1635, counted from the lower
    /// left.
    /// </summary>
    static void BuildBottomBar(RectTransform stage, MainController main)
    {
        var hint = Ui.IconButton(stage, "Hint", TangrixArt.Bulb, Palette.Orange, Palette.White, new Vector2(1f, 1f), new Vector2(-110, -285), 150f);
        Ui.OnClick(hint, main.ShowHint);
        var badge = Ui.Rect(hint.transform, "Count", new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(78, 78));
        Ui.AddImage(badge, ScreenArt.Round, Palette.Red);
        var count = Ui.AddText(Ui.Fill(badge, "Number"), "0", 40, Palette.White);
        // The count label goes to a HintText on the same object instead of to the controller, so
        // "0" is only its starting text.
        count.gameObject.AddComponent<HintText>().label = count;
        Ui.Label(hint.transform, "Caption", "Hint", 38, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(200, 50));

        var replay = Ui.IconButton(stage, "Replay", ScreenArt.Icon("replay"), Palette.Teal, Palette.White, new Vector2(0f, 1f), new Vector2(100, -285), 130f);
        Ui.OnClick(replay, () =>
        {
            // A press while play is blocked ends here, before the sound, so the player hears no
            // click for a reset that does not happen.
            if (!GameState.canPlay)
                return;
            // The sound player may be missing; the reset still runs then, only silently.
            Sound.instance?.PlayButton();
            main.Replay();
        });
        Ui.Label(replay.transform, "Caption", "Reset", 38, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(200, 50));
    }

    /// <summary>
    /// Built hidden and returned, so that Build can store its object in main.unavailablePanel. Its
    /// only way out is the button back to the level list.
    /// </summary>
    static RectTransform BuildUnavailable(RectTransform stage, MainController main)
    {
        var panel = Ui.Rect(stage, "Unavailable", Center, new Vector2(0, 100), new Vector2(860, 620));
        // The panel takes the touches that land on it, so they do not reach the board behind.
        // Unlike the how-to, it has no full-screen blocker around it.
        Ui.AddImage(panel, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        Ui.Image(panel, "Icon", TangrixArt.Broken, Palette.White, TangrixShared.Top, new Vector2(0, -120), new Vector2(130, 130));
        Ui.Label(panel, "Title", "Level unavailable", 60, Palette.Ink, TangrixShared.Top, new Vector2(0, -250), new Vector2(780, 80));
        Ui.Label(panel, "Message", "This level cannot be opened right now.\nPlease pick another one.", 40, Palette.InkSoft, Center, new Vector2(0, -30), new Vector2(760, 120));
        Ui.OnClick(Ui.TextButton(panel, "Back", "Back to levels", Palette.Teal, TangrixShared.Bottom, new Vector2(0, 100), new Vector2(520, 130)), main.BackToLevels);
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Keeps the text and the banner object in the controller, which can then change the words and
    /// show the banner without searching for them.
    /// </summary>
    static void BuildSolved(RectTransform stage, MainController main)
    {
        var banner = Ui.Rect(stage, "Solved", TangrixShared.Top, new Vector2(0, -318), new Vector2(690, 100));
        Ui.AddImage(banner, ScreenArt.SmallPanel, Palette.Paper, sliced: true);
        Ui.Image(banner, "Star", TangrixArt.Star, Palette.White, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(64, 64));
        // The label is centred 257 from the left and 320 wide, so it runs from 97 to 417. The star
        // ends at 84 and the button starts at 425; a wider text box would run into one of them.
        main.solvedText = Ui.Fit(Ui.Label(banner, "Text", "Solved!", 32, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(257, 0), new Vector2(320, 92), TextAnchor.MiddleLeft), 22);
        Ui.OnClick(Ui.TextButton(banner, "Next", "Next level", Palette.Green, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(250, 80), 30), main.NextLevel);
        main.solvedPanel = banner.gameObject;
        banner.gameObject.SetActive(false);
    }

    /// <summary>
    /// Shown in a box of 860 by 480, so added or longer lines must still fit there.
    /// </summary>
    public const string HOW_TO_TEXT =
        "Drag the pieces from the tray onto the board.\n" +
        "Fill every empty cell; stones stay bare.\n" +
        "Pieces never turn: find where each one fits.\n" +
        "Later worlds add pieces you do not need.\n" +
        "Stuck? A hint shows where one piece goes.";

    /// <summary>
    /// Returns the blocker, not the inner panel: switching that one object shows or hides the
    /// dimming, the focus scope and the panel together.
    /// </summary>
    static RectTransform BuildHowTo(RectTransform stage, MainController main)
    {
        // A full-screen blocker, so the board under the how-to takes no touches while it is open.
        var blocker = Ui.Rect(stage, "HowTo", Center, Vector2.Zero, TangrixShared.Reference);
        Ui.AddImage(blocker, ScreenArt.White, Palette.WithAlpha(Palette.Ink, 0.45f), raycast: true);
        // The keys stay on its button too, and the pieces under it are neither taken nor lit.
        blocker.gameObject.AddComponent<FocusScope>();
        var panel = Ui.Rect(blocker, "Panel", Center, new Vector2(0, 60), new Vector2(940, 900));
        Ui.AddImage(panel, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        Ui.Label(panel, "Title", "How to play", 64, Palette.Ink, TangrixShared.Top, new Vector2(0, -110), new Vector2(860, 90));
        Ui.Fit(Ui.Label(panel, "Text", HOW_TO_TEXT, 36, Palette.InkSoft, Center, new Vector2(0, 30), new Vector2(860, 480)), 28);
        Ui.OnClick(Ui.TextButton(panel, "Ok", "Got it", Palette.Teal, TangrixShared.Bottom, new Vector2(0, 110), new Vector2(420, 130)), main.HideHowTo);
        // Hidden only after its children are built, and HideHowTo is already wired to the button
        // by then.
        blocker.gameObject.SetActive(false);
        return blocker;
    }

    /// <summary>A container whose origin is its parent's lower-left corner, for cells laid out on the grid.</summary>
    static RectTransform Layer(Transform parent, string name)
    {
        // Rect starts with a centre anchor, so both anchors and the pivot are moved to the corner.
        // The zero position set last puts the layer's origin exactly on the parent's corner;
        // otherwise every cell would be shifted.
        var rt = Ui.Rect(parent, name, Center, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Origin;
        rt.anchorMax = Origin;
        rt.pivot = Origin;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
