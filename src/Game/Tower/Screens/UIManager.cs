using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>
/// The tower game's screen layer: menu, playing panel with its counters, restart cover, floating point texts,
/// share panel and star store, plus the wiring of the shared pause and result screens. It reacts to the
/// controller's events and to its buttons and never changes the tower itself.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    /// <summary>Stars one hexagon costs.</summary>
    public const int HEXAGON_PRICE = 30;

    /// <summary>Hexagons from this index on are the pages of the store's paged list.</summary>
    public const int FIRST_PAGED_HEXAGON = 13;

    public const string FADE_COVER_TWEEN = "fadeCoverTween";

    // Set with the scene.
    public GameObject? Canvas;
    public GameObject? MenuPanel;
    public Text? ScoreMenuText, BestScoreMenuText;
    public Image? CoverPanel;
    public Text? StarCountTextMenu, StarCountTextPlaying, StarCountTextPause, StarCountTextStore;
    public GameObject? StorePanel;
    public SnapScrollRect? snapScrollRect;
    public List<Image> HexagonInStore = new();
    public List<GameObject> PriceObject = new();
    public List<GameObject> ChooseObjects = new();
    public List<Button> UseButton = new();

    /// <summary>Per grid hexagon, its buy button, shown while that locked hexagon is previewed.</summary>
    public List<GameObject> ConfirmObjects = new();
    public BuyButtonManager? buyButton;
    public GameObject? PlayingPanel, TransparentUI;
    public Text? ScorePlayingText, BestScorePlayingText;
    public PauseUI? pauseUI;
    public GameObject? SharePanel;
    public Text? ScoreShare;

    /// <summary>The menu's sound button picture and its two looks; optional.</summary>
    public Image? SoundButtonImage;
    public Sprite? SoundOnSprite, SoundOffSprite;

    /// <summary>A short notice shown once the share picture is saved; optional.</summary>
    public Text? ShareSavedText;

    // State.
    public GlobalData? userData;
    public int currentScore, currentBestScore;

    GameOverUI? gameOverUI;
    bool registered;

    static GameController? Controller => GameController.Instance;

    /// <summary>Registers the event handlers and wires the shared pause and result screens; called once by the controller's start.</summary>
    public void Init()
    {
        RegisterHandlers();
        RememberLockedPictures();

        pauseUI = FindObjectOfType<PauseUI>(true);
        if (pauseUI != null)
        {
            var pause = pauseUI;
            pause.Init();
            pause.SetRestartAction(() =>
            {
                pause.Hide();
                RestartPauseButtonClick();
                ServicesManager.SendLogRestart(GameID.Toppla);
            });
            pause.SetResumeAction(() =>
            {
                pause.Hide();
                ResumeButtonClick();
            });
            // Home on the tower's pause screen goes to the tower's own menu, which keeps the paused tower to resume.
            pause.SetHomeAction(HomePauseButtonClick);
        }

        EscapeController.Instance().SetCallback(OnBackKey);

        var gameOver = FindObjectOfType<GameOverUI>(true);
        gameOverUI = gameOver;
        if (gameOver != null)
        {
            gameOver.SetOnPressHome(null);
            gameOver.SetOnPressNext(PlayAgainButtonClick);
        }
    }

    void RegisterHandlers()
    {
        if (registered)
            return;
        registered = true;
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(EventID.ShowMenuUI, (_, _) => OnShowGameOver());
        bus.RegisterListener(EventID.HideMenuUI, (_, _) => OnHideGameOver());
        bus.RegisterListener(EventID.ShowPlayUI, (_, _) => OnShowPlayUI());
        bus.RegisterListener(EventID.HidePlayUI, (_, _) => PlayingPanel?.SetActive(false));
        bus.RegisterListener(EventID.HideTransparentPlayUI, (_, _) => TransparentUI?.SetActive(false));
        bus.RegisterListener(EventID.TweenCoverUI, (_, _) => OnTweenCover());
        bus.RegisterListener(EventID.HideCoverUI, (_, _) => OnHideCover());
        bus.RegisterListener(EventID.ShowPauseUI, (_, _) => pauseUI?.Show(false));
        bus.RegisterListener(EventID.HidePauseUI, (_, _) => pauseUI?.Hide());
        bus.RegisterListener(EventID.UpdateScoreMenuUI, (_, p) => OnUpdateScoreMenu(AsInt(p)));
        bus.RegisterListener(EventID.UpdateBestScoreMenuUI, (_, p) => OnUpdateBestScoreMenu(AsInt(p)));
        bus.RegisterListener(EventID.UpdateScoreUI, (_, p) => OnUpdateScore(AsInt(p)));
        bus.RegisterListener(EventID.UpdateBestScoreUI, (_, p) => OnUpdateBestScore(AsInt(p)));
        bus.RegisterListener(EventID.PlayParticlePointUI, (_, p) =>
        {
            if (p is Shape shape)
                OnSetFloatTexting(shape);
        });
        bus.RegisterListener(EventID.UpdateStarCountPlay, (_, p) => SetStarTexts(AsInt(p)));
        bus.RegisterListener(EventID.Showstore, (_, _) =>
        {
            UpdateUnlockListInStore();
            PlayButtonSound();
        });
    }

    /// <summary>
    /// The back key, from the front-most screen: the store and the share panel close, play pauses, the pause
    /// screen resumes, and the menu and the result screen leave for the hub.
    /// </summary>
    public void OnBackKey()
    {
        if (StorePanel != null && StorePanel.activeSelf)
        {
            var controller = Controller;
            if (controller != null && controller.StateGame == StateGameType.Pause && MenuPanel != null && !MenuPanel.activeSelf)
                controller.HidePopup(StorePanel);
            else
                GoHomeButton();
            return;
        }
        if (SharePanel != null && SharePanel.activeSelf)
        {
            HomeSharePanelButtonClick();
            return;
        }
        if (gameOverUI != null && gameOverUI.isShowing)
        {
            HomeMenuButtonClick();
            return;
        }
        if (MenuPanel != null && MenuPanel.activeSelf)
        {
            HomeMenuButtonClick();
            return;
        }
        var state = Controller?.StateGame;
        if (state == StateGameType.Playing)
        {
            PausePlayingButtonClick();
        }
        else if (state == StateGameType.Pause && pauseUI != null && pauseUI.isShowing)
        {
            pauseUI.Hide();
            ResumeButtonClick();
        }
    }

    /// <summary>The back-key holder outlives the scene; it must not keep an action that reaches into this one.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        FindObjectOfType<EscapeController>(true)?.SetCallback(null);
    }

    static int AsInt(object? payload) => payload switch
    {
        int i => i,
        null => 0,
        IConvertible c => c.ToInt32(System.Globalization.CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>Shows the menu panel.</summary>
    public void OnShowGameOver() => MenuPanel?.SetActive(true);

    public void OnHideGameOver()
    {
        TowerLog.Log("Hide Menu UI");
        MenuPanel?.SetActive(false);
    }

    void OnShowPlayUI()
    {
        TowerLog.Log("Show play ui");
        PlayingPanel?.SetActive(true);
        TransparentUI?.SetActive(true);
    }

    /// <summary>Applies the stored sound setting to the effects; called by the controller once it handed over <see cref="userData"/>.</summary>
    public void SetSoundState()
    {
        if (userData?.IsSound ?? true)
            SetUnMute();
        else
            SetMute();
    }

    /// <summary>Unmutes the effects and plays the click, so the player hears that sound is back.</summary>
    public void SetUnMute()
    {
        TowerSounds.SetMute(false);
        PlayButtonSound();
        ShowSoundState(true);
    }

    public void SetMute()
    {
        TowerSounds.SetMute(true);
        ShowSoundState(false);
    }

    void ShowSoundState(bool on)
    {
        if (SoundButtonImage != null && (on ? SoundOnSprite : SoundOffSprite) is { } sprite)
            SoundButtonImage.sprite = sprite;
    }

    static void PlayButtonSound() => TowerSounds.PlayButton();
}
