using Platform;
using Platform.UI;
using Root;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>The block puzzle's screen: panels, scores, board type and mode, sound, seasons and the back key.</summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    public GameObject? HomeMenu;
    public GameObject? SelectMode;
    public GameObject? InGameMenu;
    public GameObject? PauseMenu;
    public GameObject? ShopMenu;
    public GameObject? GameOver;
    public Text? textScoreInGame;
    public Text? textScoreBest;
    public Text? textGameOver;
    public Text? textScoreFinal;
    public Text? textDiamond;

    /// <summary>The running board and mode, shown during play.</summary>
    public Text? textBoardMode;
    public Platform.UI.Button? undoButton;
    public Image? undoIcon;

    /// <summary>Asks before a restart throws a game in progress away.</summary>
    public GameObject? ConfirmRestart;
    public bool isSound = true;
    public List<ImageSoundSprite> imageSounds = [];
    public string packageNameRateShare = "com.hextrio.game";
    public string appIdRateShare = "hextrio";

    public static new UIManager Instance => Singleton<UIManager>.Instance!;

    private static GameManager Game => GameManager.Instance;

    private static SoundManager Audio => SoundManager.Instance;

    public void Init()
    {
        if (textDiamond != null)
        {
            textDiamond.SetText(HexagonServices.UserData.Money);
        }

        isSound = GameData.Instance().GetIsSound();
        FindObjectsOfType(imageSounds, true);
        SetSound(isSound);
        InitSharedScreens();
    }

    /// <summary>
    /// Scene start: the board chooser when the hub asked for it, else the board and mode played last
    /// (the hexagonal board in classic mode the first time), with its kept game when there is one.
    /// </summary>
    public void PlayZazuv()
    {
        if (HexagonLaunch.TakeChooserRequest())
        {
            chooserReturnsToGame = false;
            ShowHomeMenu();
            return;
        }

        var last = PlayerPrefs.GetInt(GameManager.LAST_BOARD_KEY, (int)BoardType.Hexagonal * 2);
        var type = (BoardType)(last / 2);
        Game.gameType = Enum.IsDefined(type) ? type : BoardType.Hexagonal;
        if (last % 2 == 1 && Enum.IsDefined(type))
        {
            PlayBomb();
        }
        else
        {
            PlayClassic();
        }
    }

    public void PlayNormal() => ChooseBoard(BoardType.Normal);

    public void PlayHexagon() => ChooseBoard(BoardType.Hexagonal);

    public void PlayTriangle() => ChooseBoard(BoardType.Triangle);

    public void PlayClassic()
    {
        Audio.PlayButton();
        Game.isBomb = false;
        SwitchToInGame();
    }

    public void PlayBomb()
    {
        Audio.PlayButton();
        Game.isBomb = true;
        SwitchToInGame();
    }

    public void SwitchToInGame()
    {
        HideAll();
        InGameMenu?.SetActive(true);
        Game.StartMainGame();
        ShowBoardMode();
        SetBackAction(ShowPauseMenu);
    }

    /// <summary>The board chooser from a game or its result: the game is kept, and Back returns to it.</summary>
    public void ChooseAnotherBoard()
    {
        if (Game.isEnded && gameOverUI != null && !gameOverUI.isShowing)
        {
            return;
        }

        gameOverUI?.Hide();
        pauseUI?.Hide();
        Game.SaveRunningGame();
        chooserReturnsToGame = true;
        lastType = Game.gameType;
        lastBomb = Game.isBomb;
        Home();
    }

    /// <summary>The chooser's Back: to the game it was opened from, else out to the hub.</summary>
    public void ChooserBack()
    {
        Audio.PlayButton();
        if (!chooserReturnsToGame)
        {
            LeaveToHub();
            return;
        }

        Game.gameType = lastType;
        if (lastBomb)
        {
            PlayBomb();
        }
        else
        {
            PlayClassic();
        }
    }

    /// <summary>The mode chooser's Back: to the board list.</summary>
    public void ModeBack()
    {
        Audio.PlayButton();
        ShowHomeMenu();
    }

    public static string BoardModeName(BoardType type, bool bomb) =>
        (type switch { BoardType.Normal => "Square", BoardType.Triangle => "Triangle", _ => "Hexagon" }) + (bomb ? " - Bomb" : " - Classic");

    private void ShowBoardMode()
    {
        if (textBoardMode != null)
        {
            textBoardMode.text = BoardModeName(Game.gameType, Game.isBomb);
        }
    }

    public void StartGame() => Game.StartMainGame();

    public void Reset()
    {
        Audio.PlayButton();
        Game.DiscardSavedGame();
        Game.ClearBoard();
        SwitchToInGame();
    }

    public void Home()
    {
        Audio.PlayButton();
        Game.ClearBoard();
        ShowHomeMenu();
    }

    public void Undo()
    {
        if (Game.isEnded)
        {
            return;
        }

        Audio.PlayButton();
        Game.Undo();
    }

    public void ChangeSkin(int i)
    {
        if (Game.isEnded)
        {
            return;
        }

        Audio.PlayButton();
        AssetManagers.Instance.ChangeSkin(i);
    }

    public void Shop()
    {
        Audio.PlayButton();
        ShowShopMenu();
    }

    /// <summary>The shop button: the shop panel over the screen, closed by its Close button or the back key.</summary>
    public void OpenShop()
    {
        Shop();
        ShopMenu?.SetActive(true);
        SetBackAction(CloseShop);
    }

    /// <summary>Back to where the shop was opened from: the running game, or the home menu when there is none.</summary>
    public void CloseShop()
    {
        ShopMenu?.SetActive(false);
        if (Game.boardEntity == null)
        {
            ShowHomeMenu();
        }
        else
        {
            ShowInGame();
        }
    }

    public void ShopLeft() => LogAndClick("ShopLeft");

    public void ShopRight() => LogAndClick("ShopRight");

    public void Buy() => LogAndClick("Buy");

    public void Leaderboard() => Audio.PlayButton();

    public void Rate()
    {
        Audio.PlayButton();
        if (Root.AppSettings.IsWebAddress(Root.AppSettings.Current.StorePageUrl))
        {
            Application.OpenURL(Root.AppSettings.Current.StorePageUrl);
        }
    }

    public void DelaySendAllLocalHighScore() => GameData.Instance().CheckSendAllLocalHighScore();

    public void HideAll()
    {
        HomeMenu?.SetActive(false);
        SelectMode?.SetActive(false);
        PauseMenu?.SetActive(false);
        InGameMenu?.SetActive(false);
        GameOver?.SetActive(false);
    }

    public void ShowHomeMenu()
    {
        HideAll();
        HomeMenu?.SetActive(true);

        // The home menu has no game behind it to pause or resume; the back key does what its Back button does.
        SetBackAction(ChooserBack);
    }

    /// <summary>Back-key action of the home menu: scene 0, as the shared screens' Home buttons do.</summary>
    public void LeaveToHub() => Brontal.CUtils.LoadScene(Root.GameScenes.Loading, true);

    public void ShowSelectMode()
    {
        HideAll();
        HomeMenu?.SetActive(true);
        SelectMode?.SetActive(true);
        SetBackAction(ShowHomeMenu);
    }

    public void ShowShopMenu()
    {
        HideAll();
        InGameMenu?.SetActive(true);
        Game.PauseGame();
    }

    public void ShowInGame()
    {
        HideAll();

        // It is also the back-key action behind the shared pause screen, which must not stay over the game.
        pauseUI?.Hide();
        InGameMenu?.SetActive(true);
        Game.ResumeGame();
        SetBackAction(ShowPauseMenu);
    }

    /// <summary>
    /// The one pause screen, whether the pause button or the back key opened it: <see cref="PauseMenu"/> is the
    /// shared pause screen's panel. A game that has ended has no pause.
    /// </summary>
    public void ShowPauseMenu()
    {
        if (Game.isEnded || Game.boardEntity == null)
        {
            return;
        }

        HideAll();
        InGameMenu?.SetActive(true);
        Game.PauseGame();
        if (pauseUI != null)
        {
            pauseUI.Show(false);
        }
        else
        {
            PauseMenu?.SetActive(true);
        }

        SetBackAction(ShowInGame);
    }

    /// <summary>From the end of play on, the back key does nothing: only the result screen's buttons act.</summary>
    public void OnGameEnding()
    {
        pauseUI?.Hide();
        ConfirmRestart?.SetActive(false);
        SetBackAction(Ignore);
    }

    private static void Ignore()
    {
    }

    private bool chooserReturnsToGame;
    private BoardType lastType;
    private bool lastBomb;
    private bool undoShown = true;

    // Polled, so every way the undo copy comes and goes (moves, clears, undo, restarts) shows at once.
    protected override void Update()
    {
        var can = Game.CanUndo;
        if (can == undoShown || undoButton == null)
        {
            return;
        }

        undoShown = can;
        undoButton.interactable = can;
        if (undoIcon != null)
        {
            undoIcon.color = new Color(1f, 1f, 1f, can ? 1f : 0.35f);
        }
    }

    public void SetSound(bool on)
    {
        if (on)
        {
            Audio.SoundOn();
        }
        else
        {
            Audio.SoundOff();
        }

        foreach (var picture in imageSounds)
        {
            picture.SetSound(on);
        }
    }

    private void ChooseBoard(BoardType type)
    {
        Audio.PlayButton();
        Game.gameType = type;
        SelectMode?.SetActive(true);
        SetBackAction(ShowHomeMenu);
    }

    private static void LogAndClick(string message)
    {
        Debug.Log(message);
        LogUtils.Log(message);
        Audio.PlayButton();
    }
}
