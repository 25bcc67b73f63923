/*
 * Builds the level selection for the chosen world. Build makes a clipped view, a strip of pages
 * side by side inside it and, through LevelButton, the buttons of each page. LevelPages receives
 * the strip, dots and arrows, and LevelController sits on the strip. Buttons get no level number
 * or state here; ButtonLevel holds the faces and labels for that.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Builds the level screen: the world's name, three pages of 20 hexagon level buttons, page dots and arrows.</summary>
public static class LevelsSceneBuilder
{
    static readonly Vector2 Center = TangrixShared.Center;
    static readonly Vector2 Top = TangrixShared.Top;

    /// <summary>
    /// Four columns by five rows make 20 buttons, and LevelController.LEVELS_PER_PAGE, which drives
    /// the loop, has to agree with that.
    /// </summary>
    public const int PAGES = 3, COLUMNS = 4, ROWS = 5;

    public static SelectLevelController Build()
    {
        AppObjects.Ensure();
        TangrixShared.AddCamera();
        var stage = TangrixShared.Stage("LevelsCanvas", out _);
        var controller = new GameObject("SelectLevelController").AddComponent<SelectLevelController>();
        controller.gameMaster = TangrixShared.GameMaster;
        controller.sceneName = "Levels";

        TangrixShared.CornerButton(stage, "Back", TangrixArt.Arrow, Palette.Orange, controller.GoBack);
        controller.textMoney = TangrixShared.Coins(stage);
        controller.worldText = Ui.Label(stage, "WorldName", "", 100, Palette.Ink, Top, new Vector2(0, -290), new Vector2(1000, 130));
        Ui.Label(stage, "Subtitle", "Pick a level", 46, Palette.InkSoft, Top, new Vector2(0, -380), new Vector2(1000, 64));

        var view = Ui.Rect(stage, "Pages", Center, new Vector2(0, -60), new Vector2(1080, 1180));
        // Fully transparent, but a touch target: it catches touches in the gaps between the
        // buttons.
        Ui.AddImage(view, ScreenArt.White, Palette.WithAlpha(Palette.White, 0f), raycast: true);
        // Clips the strip, so the neighbouring pages stay invisible outside the view.
        view.gameObject.AddComponent<RectMask2D>();
        var pages = view.gameObject.AddComponent<LevelPages>();
        var content = Ui.Rect(view, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1080 * PAGES, 1180));
        // With a left pivot, position 0 shows the first page and -1080 the second. The page width
        // of 1080 also sits in pageWidth and the page positions, so all must change together.
        content.pivot = new Vector2(0f, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        pages.content = content;
        pages.pageCount = PAGES;
        pages.pageWidth = 1080f;
        var grid = content.gameObject.AddComponent<LevelController>();
        controller.levels = grid;
        controller.scroll = pages;

        int world = Math.Clamp(GameState.chosenWorld, 1, Const.WORLD_NAME.Count);
        for (int p = 0; p < PAGES; p++)
        {
            // Page centres lie at 540, 1620 and 2700 from the strip's left edge.
            var page = Ui.Rect(content, "Page" + p, new Vector2(0f, 0.5f), new Vector2(540 + p * 1080, 0), new Vector2(1080, 1180));
            for (int i = 0; i < LevelController.LEVELS_PER_PAGE; i++)
                LevelButton(page, i, world);
        }

        pages.dots = new Image[PAGES];
        for (int p = 0; p < PAGES; p++)
            pages.dots[p] = Ui.Image(stage, "Dot" + p, ScreenArt.Round, Palette.InkSoft, new Vector2(0.5f, 0f), new Vector2((p - 1) * 70, 190), new Vector2(44, 44));
        pages.previous = Ui.IconButton(stage, "Previous", TangrixArt.Arrow, Palette.Teal, Palette.White, new Vector2(0.5f, 0f), new Vector2(-300, 190), 120f);
        // Only the icon, the button's first child, is turned below; the button itself stays
        // upright. Neither arrow gets a click handler here, since LevelPages receives both
        // buttons.
        pages.next = Ui.IconButton(stage, "Next", TangrixArt.Arrow, Palette.Teal, Palette.White, new Vector2(0.5f, 0f), new Vector2(300, 190), 120f);
        // The same arrow picture, turned to point right.
        pages.next.transform.GetChild(0).localEulerAngles = new Vector3(0, 0, 180);

        TangrixShared.Dialogs();
        return controller;
    }

    /// <summary>
    /// The index counts within its page, so object names such as Level1 repeat on every page.
    /// </summary>
    static void LevelButton(RectTransform page, int index, int world)
    {
        // Index 5 gives column 1, row 1, so x = -0.5 * 240 = -120 and y = 215 - 60 + 30 = 185. Its
        // neighbour, index 6, lies at x = 120, y = 245. The added 30 spreads the 60 of stagger
        // evenly around the row's middle.
        int col = index % COLUMNS, row = index / COLUMNS;
        // Odd columns sit half a row lower, like the cells of the board.
        var at = new Vector2((col - 1.5f) * 240f, (2 - row) * 215f - (col % 2) * 60f + 30f);
        var rt = Ui.Rect(page, "Level" + (index + 1), Center, at, new Vector2(220, 198));
        // This invisible image is the button's target, so the touch area stays the same whichever
        // face is shown.
        var hit = Ui.AddImage(rt, ScreenArt.White, Palette.WithAlpha(Palette.White, 0f), raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var script = rt.gameObject.AddComponent<ButtonLevel>();
        script.button = button;
        Ui.OnClick(button, script.OnClick);

        // The three faces lie on top of each other and none is hidden here; ButtonLevel gets them
        // all to choose from. Only the passed face depends on the world.
        script.pass = Face(rt, "Pass", TangrixArt.LevelPassed(world));
        Ui.Image(script.pass.transform, "Star", TangrixArt.Star, Palette.White, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(56, 56));
        script.current = Face(rt, "Current", TangrixArt.LevelCurrent);
        script.locked = Face(rt, "Locked", TangrixArt.LevelLocked);
        Ui.Image(script.locked.transform, "Lock", TangrixArt.Lock, Palette.White, Center, new Vector2(0, 4), new Vector2(86, 86));
        // Made after the faces, so the number draws over them.
        script.levelText = Ui.Label(rt, "Number", "", 70, Palette.White, Center, new Vector2(0, 12), new Vector2(200, 90));
        script.unavailable = Ui.Image(rt, "Unavailable", TangrixArt.Broken, Palette.White, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(60, 60)).gameObject;
    }

    static GameObject Face(RectTransform parent, string name, Sprite sprite)
    {
        // Same size as the button, so changing faces moves nothing.
        var image = Ui.Image(parent, name, sprite, Palette.White, Center, Vector2.Zero, new Vector2(220, 198));
        return image.gameObject;
    }
}
