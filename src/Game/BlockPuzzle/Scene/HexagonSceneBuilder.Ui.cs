/*
 * Builds the puzzle's interface in code and wires it to the UIManager that runs it. BuildInterface
 * comes first: it makes the main canvas and the manager, then passes both to the panel builders,
 * which bind buttons to the manager's methods and store in its fields the labels and icons it
 * needs later. The in-game bar stays active, while the home, mode, shop, game-over and restart
 * panels start hidden. The tutorial label sits on a canvas of its own, tied to the camera. Only
 * that label and the bomb text root go back to the caller, which hands them to the GameManager.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>The block puzzle's panels: in-game bar, pause, home, mode choice and shop, plus the tutorial label.</summary>
public static partial class HexagonSceneBuilder
{
    private static readonly Color Ink = AssetManagers.HexToColor("4a3b34");
    private static readonly Color Accent = AssetManagers.HexToColor("f7903d");
    private static readonly Color Teal = AssetManagers.HexToColor("3fb8a5");
    private static readonly Color Rose = AssetManagers.HexToColor("e0607e");
    private static readonly Color Plum = AssetManagers.HexToColor("7a5ca8");
    private static readonly Color CardColor = AssetManagers.HexToColor("fffaf0");

    // Per season scene index (Summer or Day, Spring or Night, Autumn, Winter).
    private static readonly Color[] BarColors =
    [
        AssetManagers.HexToColor("57c1a6"), AssetManagers.HexToColor("ce5c7d"), AssetManagers.HexToColor("8a4b22"), AssetManagers.HexToColor("2c4a6e"),
    ];

    /// <summary>
    /// Uses the same index order as BarColors. Entries 0 and 1 are dark because those seasons have
    /// light backgrounds, and entries 2 and 3 are light for the dark Autumn and Winter ones, so a
    /// reordering here must be made in SeasonBackgrounds too.
    /// </summary>
    private static readonly Color[] TextColors =
    [
        AssetManagers.HexToColor("35524a"), AssetManagers.HexToColor("6b4a3a"), AssetManagers.HexToColor("f3dfc1"), AssetManagers.HexToColor("dcecff"),
    ];

    /// <summary>The one line under the mode buttons that says what bomb mode adds.</summary>
    public const string BOMB_HINT = "Bomb mode: bombs count down with each move. Clear them before they reach 0!";

    /// <summary>What the game manager needs from the interface.</summary>
    private readonly record struct Interface(RectTransform BombRoot, TutorialText Tutorial);

    /// <summary>
    /// The camera must exist before this call, because the tutorial canvas renders through it.
    /// </summary>
    private static Interface BuildInterface(Camera camera)
    {
        var canvasRt = (RectTransform)GameObject.Create<RectTransform>("Canvas").transform;
        var canvas = canvasRt.gameObject.AddComponent<Canvas>();
        // Halfway between scaling by width and scaling by height, so a window of another shape
        // than 1080 × 1920 splits the difference.
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortingOrder = 0;

        // Created before the panels, so it is the canvas's first child and the menus are drawn
        // over the bomb numbers.
        var bombRoot = Stretch("BombTextRoot", canvasRt);
        // The manager has to exist before any panel is built, since the buttons bind their click
        // handlers to this very instance.
        var ui = new GameObject("UIManager").AddComponent<UIManager>();

        ui.InGameMenu = BuildInGame(canvasRt, ui).gameObject;
        ui.HomeMenu = BuildHome(canvasRt, ui).gameObject;
        ui.SelectMode = BuildSelectMode(canvasRt, ui).gameObject;
        ui.ShopMenu = BuildShop(canvasRt, ui).gameObject;
        ui.GameOver = Stretch("GameOver", canvasRt).gameObject;
        // InGameMenu is left out on purpose of this loop: it is the one panel on this canvas that
        // stays active after the build.
        foreach (var panel in new[] { ui.HomeMenu, ui.SelectMode, ui.ShopMenu, ui.GameOver })
        {
            panel.SetActive(false);
        }

        BuildSharedScreens(ui);
        ui.ConfirmRestart = BuildConfirmRestart(ui);
        var tutorial = BuildTutorial(camera);
        return new Interface(bombRoot, tutorial);
    }

    /// <summary>
    /// Lays out two strips hung from the top edge. With centred pivots the bar covers 15 to 235
    /// pixels below the top and the tools 255 to 385, which leaves a gap of 20; a taller bar needs
    /// the tools moved down as well.
    /// </summary>
    private static RectTransform BuildInGame(RectTransform canvas, UIManager ui)
    {
        var panel = Stretch("InGameMenu", canvas);
        var bar = Node("TopBar", panel, Top, new Vector2(0, -125), new Vector2(1040, 220));
        // Starts in colour 1, the same index BuildCamera picks for its first background, so bar
        // and background match until the season components set their own.
        Picture(bar, UiSprites.Panel, BarColors[1], sliced: true);
        // The spread makes a new collection, so the component never shares the static array.
        bar.gameObject.AddComponent<ImageSeasonColor>().colors = [.. BarColors];

        // BEST and its value stand together on the left; every number shrinks to fit its own box.
        var crown = Node("Crown", bar, new Vector2(0, 0.5f), new Vector2(78, 4), new Vector2(72, 72));
        Picture(crown, UiSprites.Icon("crown"), AssetManagers.HexToColor("ffe34d"));
        Label(bar, "BestCaption", "BEST", 34, Color.white, new Vector2(0, 0.5f), new Vector2(220, 36), new Vector2(170, 46), TextAnchor.MiddleLeft);
        ui.textScoreBest = Brontal.FitWidth.On(
            Label(bar, "BestScore", "0", 50, Color.white, new Vector2(0, 0.5f), new Vector2(220, -22), new Vector2(170, 64), TextAnchor.MiddleLeft), 24);
        // The score box is 420 wide around the bar's middle, so it covers x 310 to 730 of 1040.
        // The BEST texts end at 305, which leaves only 5 pixels before widening one runs into the
        // other.
        ui.textScoreInGame = Brontal.FitWidth.On(Label(bar, "Score", "0", 112, Color.white, Centre, new Vector2(0, 18), new Vector2(420, 140)), 40);
        ui.textBoardMode = Label(bar, "BoardMode", "Hexagon - Classic", 34, Color.white, Centre, new Vector2(0, -78), new Vector2(420, 46));
        RoundButton(bar, "Pause", new Vector2(1, 0.5f), new Vector2(-100, 0), 140, new Color(0f, 0f, 0f, 0.18f), "pause", ui.Pause);

        // The row is tightly packed. The coin count covers x 460 to 630 and the Boards button
        // starts at 1040 - 345 - 55 = 640, so a new button or a wider count means moving its
        // neighbours.
        var tools = Node("Tools", panel, Top, new Vector2(0, -320), new Vector2(1040, 130));
        // A lambda is needed because ChangeSkin takes a step: -1 here and 1 on the right-hand
        // arrow.
        RoundButton(tools, "SeasonLeft", new Vector2(0, 0.5f), new Vector2(70, 0), 100, Accent, "left", () => ui.ChangeSkin(-1));
        var seasonIcon = Node("Season", tools, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(110, 110));
        Picture(seasonIcon, UiSprites.Icon("flower"), Accent);
        // Ordered by season scene index like BarColors, so the sun is 0 and the flower is 1. The
        // flower set above is therefore the picture for index 1.
        seasonIcon.gameObject.AddComponent<ImageSeasonSprite>().sprites =
            [UiSprites.Icon("sun"), UiSprites.Icon("flower"), UiSprites.Icon("leaf"), UiSprites.Icon("snow")];
        // Parallel to the sprites above: entry n tints picture n, so both lists must keep the same
        // length and order.
        seasonIcon.gameObject.AddComponent<ImageSeasonColor>().colors =
            [AssetManagers.HexToColor("f5b82e"), AssetManagers.HexToColor("ce5c7d"), AssetManagers.HexToColor("c8642a"), AssetManagers.HexToColor("bfe3ff")];
        RoundButton(tools, "SeasonRight", new Vector2(0, 0.5f), new Vector2(310, 0), 100, Accent, "right", () => ui.ChangeSkin(1));

        // The hub's coin, with the count in its own box to the right of it.
        var coin = Node("Coin", tools, new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(76, 76));
        Picture(coin, Brontal.ScreenArt.Coin, Color.white);
        ui.textDiamond = Brontal.FitWidth.On(
            Label(tools, "Coins", "0", 46, Ink, new Vector2(0, 0.5f), new Vector2(545, 0), new Vector2(170, 70), TextAnchor.MiddleLeft), 22);
        ui.textDiamond.gameObject.AddComponent<TextSeasonColor>().colors = [.. TextColors];

        RoundButton(tools, "Boards", new Vector2(1, 0.5f), new Vector2(-345, 0), 110, Rose, "boards", ui.ChooseAnotherBoard);
        var sound = RoundButton(tools, "Sound", new Vector2(1, 0.5f), new Vector2(-210, 0), 110, Teal, "sound", ui.Sound);
        // Child 0 is the icon RoundButton makes. The component goes there rather than on the
        // button, so that it swaps the icon and leaves the teal disc alone.
        var picture = sound.transform.GetChild(0).gameObject.AddComponent<ImageSoundSprite>();
        picture.soundOn = UiSprites.Icon("sound");
        picture.soundOff = UiSprites.Icon("mute");
        ui.undoButton = RoundButton(tools, "Undo", new Vector2(1, 0.5f), new Vector2(-75, 0), 110, Plum, "undo", ui.Undo);
        // The manager keeps the icon as well as the button, so it can reach the picture without a
        // search. This relies on the icon staying the first child.
        ui.undoIcon = ui.undoButton.transform.GetChild(0).GetComponent<Image>();
        return panel;
    }

    private static RectTransform BuildHome(RectTransform canvas, UIManager ui)
    {
        var panel = Stretch("HomeMenu", canvas);
        // With no sprite the image is a flat, nearly opaque colour. It takes raycasts, so clicks
        // stop here and ShapeHover, which gives up when the interface is hit, raises no shape
        // behind the menu.
        Picture(panel, null, new Color(1f, 0.97f, 0.9f, 0.94f), raycast: true);
        Label(panel, "Title", "HEXAGON", 150, Ink, Top, new Vector2(0, -360), new Vector2(1000, 200));
        Label(panel, "Subtitle", "Drag the pieces, fill the lines", 46, Ink, Top, new Vector2(0, -490), new Vector2(1000, 80));
        PillButton(panel, "Hexagon", Centre, new Vector2(0, 180), new Vector2(640, 170), Teal, "Hexagon", ui.PlayHexagon, 66);
        PillButton(panel, "Square", Centre, new Vector2(0, -20), new Vector2(640, 170), Accent, "Square", ui.PlayNormal, 66);
        PillButton(panel, "Triangle", Centre, new Vector2(0, -220), new Vector2(640, 170), Rose, "Triangle", ui.PlayTriangle, 66);
        // The y values 180, -20 and -220 repeat those of the three buttons above, so a button and
        // its badge must be moved together.
        BoardBadge(panel, CellShape.Hexagon, Teal, 180);
        BoardBadge(panel, CellShape.Square, Accent, -20);
        BoardBadge(panel, CellShape.Triangle, Rose, -220);
        RoundButton(panel, "Back", new Vector2(0, 1), new Vector2(100, -100), 120, Plum, "left", ui.ChooserBack);
        Label(panel, "Hint", "Click a board, then a mode", 40, Ink, Centre, new Vector2(0, 330), new Vector2(900, 60));
        // Rate shows only where a store page is configured; Shop then stands alone in the middle.
        bool rate = Root.AppSettings.IsWebAddress(Root.AppSettings.Current.StorePageUrl);
        // The button is built either way and merely switched off when there is no web address.
        // When shown, Rate covers x -320 to -20 and Shop 20 to 320 around the middle.
        PillButton(panel, "Rate", Bottom, new Vector2(-170, 220), new Vector2(300, 120), Plum, "Rate", ui.Rate, 50).gameObject.SetActive(rate);
        PillButton(panel, "Shop", Bottom, new Vector2(rate ? 170 : 0, 220), new Vector2(300, 120), Plum, "Shop", ui.OpenShop, 50);
        return panel;
    }

    /// <summary>A tile of the board's cell shape beside its button.</summary>
    private static void BoardBadge(Transform panel, CellShape shape, Color color, float y)
    {
        // The tint is 70% of the way from the button's colour to white, so the badge stands out
        // against the button it lies on.
        var tile = HexagonArt.Tile(shape, Color.Lerp(color, Color.white, 0.7f));
        var size = tile.bounds.size;
        // The width is fixed at 110 and the height follows the sprite's proportions: bounds of 1 ×
        // 1.1547 would give 110 × 127. At x -250 the badge covers -305 to -195, inside the left
        // end of the 640 wide button, and as its picture takes no raycasts the button still gets
        // the click.
        var badge = Node("Badge" + shape, panel, Centre, new Vector2(-250, y), new Vector2(110, 110 * size.Y / size.X));
        Picture(badge, tile, Color.white);
    }

    private static RectTransform BuildSelectMode(RectTransform canvas, UIManager ui)
    {
        var panel = Stretch("SelectMode", canvas);
        var card = Card(panel, new Vector2(820, 780), CardColor);
        RoundButton(card, "Back", new Vector2(0, 1), new Vector2(80, -80), 100, Plum, "left", ui.ModeBack);
        Label(card, "Title", "Choose a mode", 76, Ink, Top, new Vector2(30, -110), new Vector2(640, 120));
        PillButton(card, "Classic", Centre, new Vector2(0, 120), new Vector2(560, 150), Teal, "Classic", ui.PlayClassic);
        PillButton(card, "Bomb", Centre, new Vector2(0, -70), new Vector2(560, 150), Rose, "Bomb", ui.PlayBomb);
        var line = Label(card, "BombHint", BOMB_HINT, 36, Ink, Centre, new Vector2(0, -225), new Vector2(740, 120));
        // Label sets Overflow, which would run this long sentence past the card on one line, so
        // wrapping has to be set afterwards.
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        return panel;
    }

    /// <summary>The question before a restart throws a game in progress away, above the pause screen.</summary>
    private static GameObject BuildConfirmRestart(UIManager ui)
    {
        // It has its own canvas because its sorting order must exceed that of the pause screen; a
        // panel on the main canvas, at order 0, would lie beneath it.
        var canvas = Brontal.Ui.NewCanvas("ConfirmRestart", Brontal.SharedScreens.PAUSE_SORTING_ORDER + 5);
        var panel = Stretch("Panel", canvas.transform);
        var card = Card(panel, new Vector2(820, 560), CardColor);
        Label(card, "Title", "Start over?", 76, Ink, Top, new Vector2(0, -100), new Vector2(740, 110));
        Label(card, "Message", "This game will be lost.", 44, Ink, Centre, new Vector2(0, 40), new Vector2(740, 70));
        PillButton(card, "Yes", Centre, new Vector2(-190, -140), new Vector2(340, 130), Rose, "Restart", ui.ConfirmedRestart, 52);
        PillButton(card, "No", Centre, new Vector2(190, -140), new Vector2(340, 130), Teal, "Keep playing", ui.CancelRestart, 46);
        // Hidden only after the whole card is built; the manager keeps the canvas object and can
        // show or hide everything through it.
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static RectTransform BuildShop(RectTransform canvas, UIManager ui)
    {
        var panel = Stretch("ShopMenu", canvas);
        var card = Card(panel, new Vector2(820, 760), CardColor);
        Label(card, "Title", "Shop", 96, Ink, Top, new Vector2(0, -110), new Vector2(700, 130));
        Label(card, "Soon", "New looks are on their way", 44, Ink, Centre, new Vector2(0, 120), new Vector2(740, 80));
        RoundButton(card, "ShopLeft", Centre, new Vector2(-250, -40), 130, Accent, "left", ui.ShopLeft);
        PillButton(card, "Buy", Centre, new Vector2(0, -40), new Vector2(300, 130), Teal, "Buy", ui.Buy);
        RoundButton(card, "ShopRight", Centre, new Vector2(250, -40), 130, Accent, "right", ui.ShopRight);
        PillButton(card, "Close", Centre, new Vector2(0, -230), new Vector2(400, 120), Plum, "Close", ui.CloseShop, 50);
        return panel;
    }

    /// <summary>
    /// Builds the label, its bubble and six world points, three at the offered shapes and three on
    /// the board, which TutorialText gets as its start and target marks.
    /// </summary>
    private static TutorialText BuildTutorial(Camera camera)
    {
        // World points map straight onto a camera canvas, so the label can follow shapes and cells.
        var canvasRt = (RectTransform)GameObject.Create<RectTransform>("TutorialCanvas").transform;
        var canvas = canvasRt.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        // Above the main canvas, which has order 0.
        canvas.sortingOrder = 5;

        var holder = new GameObject("TutorialPoints");
        Transform Point(string name, float x, float y)
        {
            var go = new GameObject(name);
            go.transform.SetParent(holder.transform);
            // Set as a world position after parenting, so the numbers stay world units wherever
            // the holder stands.
            go.transform.position = new Vector3(x, y, 0);
            return go.transform;
        }

        var labelRt = Node("TutorialText", canvasRt, Centre, Vector2.Zero, new Vector2(420, 130));
        // The label keeps the bubble above the shape or cell it marks (see TutorialText).
        var bubble = Node("Bubble", labelRt, Centre, new Vector2(110, 210), new Vector2(420, 130));
        Picture(bubble, UiSprites.Panel, new Color(1f, 1f, 1f, 0.92f), sliced: true);
        Label(bubble, "Text", "Drag!", 64, Ink, Centre, new Vector2(0, 4), new Vector2(420, 130));
        var tutorial = labelRt.gameObject.AddComponent<TutorialText>();
        tutorial.bubble = bubble;
        // Each start mark sits 1.6 above the slot centre: -6.1 + 1.6 = -4.5. Moving SlotCentre
        // moves all three with it.
        tutorial.start1 = Point("start1", -3f, SlotCentre.Y + 1.6f);
        tutorial.start2 = Point("start2", 0f, SlotCentre.Y + 1.6f);
        tutorial.start3 = Point("start3", 3f, SlotCentre.Y + 1.6f);
        // The targets are 1.2 apart, at y 0.1 + 0.6 = 0.7, just above the middle of the board.
        tutorial.target1 = Point("target1", -1.2f, BoardCentre.Y + 0.6f);
        tutorial.target2 = Point("target2", 0f, BoardCentre.Y + 0.6f);
        tutorial.target3 = Point("target3", 1.2f, BoardCentre.Y + 0.6f);
        // Starts hidden; the GameManager receives the component and can show it through its game
        // object.
        labelRt.gameObject.SetActive(false);
        return tutorial;
    }
}
