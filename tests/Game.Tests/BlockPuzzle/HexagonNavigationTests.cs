/*
 * Goes through the hub and the puzzle's menus by tapping buttons, and checks which panel, scene
 * and game each path leads to. Each test has its own ScreensTestEnv and starts by loading the hub.
 * A tap that changes the scene is followed by at least one fade's length of stepping, because the
 * new scene's objects can be looked up only after that. Under finds a button by its path in a
 * panel, and OpenHexagonFromHub covers the common way to the board chooser.
 */
using Brontal;
using Game.Tests.Screens;
using Platform;
using Platform.UI;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;
using Button = Platform.UI.Button;

namespace Game.Tests.BlockPuzzle;

/// <summary>How a mouse-only player reaches every board and mode, and the one pause screen they meet.</summary>
public sealed class HexagonNavigationTests : IDisposable
{
    private readonly ScreensTestEnv env = new();

    /// <summary>
    /// Runs after each test, even a failed one. The escape controller is destroyed while the
    /// environment still stands, so that it does not stay behind for the next test.
    /// </summary>
    public void Dispose()
    {
        var holder = EngineObject.FindObjectOfType<EscapeController>(true);
        if (holder != null)
        {
            EngineObject.DestroyImmediate(holder.gameObject);
        }

        env.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because loading a scene brings a new UIManager.
    /// </summary>
    private static UIManager Screen => ScreensTestEnv.Find<UIManager>();

    /// <summary>
    /// A missing child and a child without a button both end in the exception that names the path,
    /// which tells more than a null reference would.
    /// </summary>
    private static Button Under(GameObject? panel, string path) =>
        panel!.transform.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + path);

    /// <summary>
    /// Takes the card's Second button, which leads to the board chooser, and not the card itself,
    /// which leads into a game. The first argument is the number of clicks allowed, and used
    /// reports the one spent here.
    /// </summary>
    private void OpenHexagonFromHub(int clicks, out int used)
    {
        env.Load(GameScenes.Hub);
        env.Tap(ScreensTestEnv.Named("CardHexagon").transform.Find("Second")!.GetComponent<Button>()!);
        used = 1;
        env.StepSeconds(ScreenFader.DURATION + 0.5f);
        Assert.Equal("Hexagon", env.ActiveScene);
        Assert.True(clicks >= used);
    }

    /// <summary>
    /// Three boards times two modes. The strings serve both as names of the buttons to tap and as
    /// words that the label in the game must contain, so renaming either side breaks the cases;
    /// "Square" goes with BoardType.Normal.
    /// </summary>
    public static TheoryData<string, string, BoardType, bool> Pairs => new()
    {
        { "Hexagon", "Classic", BoardType.Hexagonal, false },
        { "Hexagon", "Bomb", BoardType.Hexagonal, true },
        { "Square", "Classic", BoardType.Normal, false },
        { "Square", "Bomb", BoardType.Normal, true },
        { "Triangle", "Classic", BoardType.Triangle, false },
        { "Triangle", "Bomb", BoardType.Triangle, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_board_and_mode_is_three_clicks_from_the_hub_and_shows_while_playing(string board, string mode, BoardType type, bool bomb)
    {
        OpenHexagonFromHub(3, out var clicks);
        var ui = Screen;
        Assert.True(ui.HomeMenu!.activeSelf);
        Assert.False(ui.pauseUI!.isShowing);

        env.Tap(Under(ui.HomeMenu, board));
        env.Tap(Under(ui.SelectMode, "Card/" + mode));
        clicks += 2;
        env.Step(2);

        Assert.Equal(3, clicks);
        var game = ScreensTestEnv.Find<GameManager>();
        Assert.Equal(type, game.gameType);
        Assert.Equal(bomb, game.isBomb);
        Assert.True(game.isPlaying);
        Assert.True(ui.InGameMenu!.activeSelf);
        Assert.False(ui.HomeMenu.activeSelf);
        Assert.Equal(UIManager.BoardModeName(type, bomb), ui.textBoardMode!.text);
        Assert.Contains(board, ui.textBoardMode.text);
        Assert.Contains(mode, ui.textBoardMode.text);
    }

    [Fact]
    public void From_a_game_the_boards_button_leads_to_the_chooser_and_back_returns_to_the_same_game()
    {
        env.Load(GameScenes.Hub);
        env.Tap(ScreensTestEnv.Named("CardHexagon").GetComponent<Button>()!);
        // Waits longer than the fade alone, so that the game is already running when it is
        // checked.
        env.StepSeconds(ScreenFader.DURATION + 1.5f);
        var ui = Screen;
        var game = ScreensTestEnv.Find<GameManager>();
        Assert.True(game.isPlaying);
        Assert.Equal(BoardType.Hexagonal, game.gameType);

        // Another pair in three clicks from the running game.
        env.Tap(Under(ui.InGameMenu, "Tools/Boards"));
        Assert.True(ui.HomeMenu!.activeSelf);
        env.Tap(Under(ui.HomeMenu, "Triangle"));
        Assert.True(ui.SelectMode!.activeSelf);

        // The mode chooser's Back goes to the boards, the boards' Back to the game the chooser came from.
        env.Tap(Under(ui.SelectMode, "Card/Back"));
        Assert.False(ui.SelectMode.activeSelf);
        Assert.True(ui.HomeMenu.activeSelf);
        env.Tap(Under(ui.HomeMenu, "Back"));
        env.Step(2);
        Assert.True(ui.InGameMenu!.activeSelf);
        // The triangle board was tapped but no mode was chosen, so the running game must still be
        // the hexagonal one.
        Assert.Equal(BoardType.Hexagonal, game.gameType);
        Assert.False(game.isBomb);
        Assert.True(game.isPlaying);
    }

    [Fact]
    public void Back_on_a_chooser_opened_from_the_hub_returns_to_the_hub()
    {
        // Stores an answer to the consent question beforehand, so that it does not hold up the way
        // back to the hub.
        PlayerPrefs.SetInt("result_gdpr", 1);
        OpenHexagonFromHub(1, out _);

        env.Tap(Under(Screen.HomeMenu, "Back"));
        // Leaves time for two fades, since the way back passes through another scene before the
        // hub.
        env.StepSeconds((2 * ScreenFader.DURATION) + 0.3f);

        Assert.Equal("Hub", env.ActiveScene);
    }

    [Fact]
    public void The_mode_chooser_explains_bomb_mode_in_one_line()
    {
        OpenHexagonFromHub(1, out _);
        var ui = Screen;
        env.Tap(Under(ui.HomeMenu, "Square"));

        var line = ui.SelectMode!.transform.Find("Card/BombHint")!.GetComponent<Text>()!;
        Assert.True(line.gameObject.activeInHierarchy);
        Assert.Contains("bomb", line.text, StringComparison.OrdinalIgnoreCase);
        Assert.True(ScreensTestEnv.FitsItsBox(line));
    }

    [Fact]
    public void The_pause_button_and_the_back_key_open_the_same_pause_screen_whose_Home_leads_to_the_hub()
    {
        // A player who has answered the consent question; Home goes through the start scene to the hub.
        PlayerPrefs.SetInt("result_gdpr", 1);
        env.Load(GameScenes.Hub);
        env.Tap(ScreensTestEnv.Named("CardHexagon").GetComponent<Button>()!);
        env.StepSeconds(ScreenFader.DURATION + 1.5f);
        var ui = Screen;
        var pause = ScreensTestEnv.Find<PauseUI>();

        env.Tap(Under(ui.InGameMenu, "TopBar/Pause"));
        Assert.True(pause.isShowing);
        // Keeps the names seen after the button's click, to compare with those after the back key.
        // The first Escape closes the screen and the second opens it again.
        var byButton = ActiveButtons();
        env.PressEscape();
        env.Step();
        Assert.False(pause.isShowing);

        env.PressEscape();
        env.Step();
        Assert.True(pause.isShowing);
        Assert.Equal(byButton, ActiveButtons());
        // Two empty lists would also be equal, so one known button must be among them.
        Assert.Contains("Sound", byButton);
        Assert.Same(ui.PauseMenu, pause.transform.GetChild(0).gameObject);

        env.Tap(pause.transform.Find("Panel/Window/Buttons/Home")!.GetComponent<Button>()!);
        env.StepSeconds((2 * ScreenFader.DURATION) + 0.3f);
        Assert.Equal("Hub", env.ActiveScene);
    }

    /// <summary>The buttons a player can see on screen, by name.</summary>
    private static List<string> ActiveButtons()
    {
        var all = new List<Button>();
        GameObject.FindObjectsOfType(all);
        // Keeps buttons two levels below an object named Window, such as Window/Buttons/Home,
        // which leaves out those of the game behind. Sorting makes the comparison independent of
        // the order in which they are found.
        return [.. all.Where(b => b.gameObject.activeInHierarchy && b.transform.parent?.parent?.name == "Window").Select(b => b.name).OrderBy(n => n)];
    }
}
