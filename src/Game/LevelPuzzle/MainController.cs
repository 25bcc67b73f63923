using System.Globalization;
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Brontal;

/// <summary>
/// The game screen's controller: loads the chosen level, owns hints and coins, runs the first-play hint
/// tutorial, grants level gifts, reacts to completion and handles pause, replay, next level and leaving.
/// </summary>
public sealed partial class MainController : BaseController
{
    /// <summary>Price of a hint in coins, and the reward for completing the frontier level.</summary>
    public const int HINT_PRICE = 100, FRONTIER_REWARD = 2;

    /// <summary>Wait before the result screen: this much plus the fade step per faded cell.</summary>
    public const float RESULT_DELAY = 0.7f;

    static readonly LiveRef<MainController> s_Instance = new();

    public static MainController? instance
    {
        get => s_Instance.Value;
        private set => s_Instance.Value = value;
    }

    public TileRegion? tileRegion;
    public GameLevel? gameLevel;
    public int level = 1, world = 1;
    public LevelPrefs levelPrefs = new();
    public Text? levelText;
    public PauseUI? pauseUI;
    public GameOverUI? gameOverUI;
    public int countTutorial;
    public GlobalData? userData;

    /// <summary>Where the scene places the board and the tray; once the level is built both are centred together in <see cref="contentTop"/> to <see cref="contentBottom"/>.</summary>
    public RectTransform? boardArea, trayArea;
    public float contentTop = 610f, contentBottom = -920f;

    /// <summary>Space between the board's rectangle and the tray's, room for both panels' rims.</summary>
    public float boardGap = 120f;

    /// <summary>Shown instead of the board when the level's file cannot be read.</summary>
    public GameObject? unavailablePanel;

    /// <summary>Whether the chosen level was loaded; false shows the unavailable notice.</summary>
    public bool isLevelAvailable { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        LevelDialogActions.replay = Replay;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        base.Start();
        level = GameState.chosenLevel;
        world = GameState.chosenWorld;
        userData = ServicesManager.Instance?.userData;
        InitSharedScreens();
        EscapeController.Instance().SetCallback(OnBackKey);

        if (!LevelLoader.TryLoad(world, level, out var loaded, out _))
        {
            ShowUnavailable();
            return;
        }
        gameLevel = loaded;
        isLevelAvailable = true;
        levelPrefs = LevelPrefs.FromJson(Utils.GetLevelData(world, level));
        if (tileRegion != null)
        {
            tileRegion.levelPrefs = levelPrefs;
            tileRegion.Load(gameLevel);
            FitBoard();
        }
        GameState.canPlay = true;
        if (levelText != null)
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        Utils.IncreaseNumMoves(world, level);
        ServicesManager.SendLogPlay(GameID.Tangrix);
        SetSoundState();
        if (!GameState.isDidTut.GetValue())
        {
            countTutorial = 0;
            ShowHintTutorial();
        }
    }

    /// <summary>Centres board and tray as one block in the free part of the screen, so small levels do not leave a hole between them.</summary>
    void FitBoard()
    {
        if (boardArea == null || trayArea == null || tileRegion == null || MonoUtils.instance?.bottomRegionBGTransform is not RectTransform tray)
            return;
        float board = ((RectTransform)tileRegion.transform).sizeDelta.Y;
        float trayHeight = tray.sizeDelta.Y;
        float total = board + boardGap + trayHeight;
        float top = contentTop - MathF.Max(0f, (contentTop - contentBottom - total) / 2f);
        float boardCentre = top - board / 2f;
        float trayCentre = top - board - boardGap - trayHeight / 2f;
        boardArea.anchoredPosition = new System.Numerics.Vector2(boardArea.anchoredPosition.X, boardCentre + TileRegion.BOARD_DROP);
        trayArea.anchoredPosition = new System.Numerics.Vector2(trayArea.anchoredPosition.X, trayCentre - TileRegion.TRAY_OFFSET);
    }

    void InitSharedScreens()
    {
        pauseUI ??= FindObjectOfType<PauseUI>(true);
        if (pauseUI != null)
        {
            pauseUI.Init();
            var pause = pauseUI;
            pause.SetRestartAction(() =>
            {
                Sound.instance?.PlayButton();
                pause.Hide();
                Replay();
            });
            pause.SetResumeAction(() =>
            {
                Sound.instance?.PlayButton();
                pause.Hide();
            });
            pause.SetLevelSelectAction(() =>
            {
                Sound.instance?.PlayButton();
                CUtils.LoadScene(3, true);
            });
            pause.SetHelpAction(() =>
            {
                Sound.instance?.PlayButton();
                pause.Hide();
                PlayTurtorial();
            });
            var sound = pause.transform.Find("Panel/Window/Buttons/Sound")?.GetComponent<Button>();
            Ui.OnClick(sound, SoundButtonClick);
        }

        gameOverUI ??= FindObjectOfType<GameOverUI>(true);
        if (gameOverUI != null)
        {
            gameOverUI.SetOnPressHome(() => Sound.instance?.PlayButton());
            gameOverUI.SetOnPressNext(() =>
            {
                Sound.instance?.PlayButton();
                if (GameState.chosenLevel == Const.MAX_LEVEL)
                {
                    CUtils.LoadScene(2, true);
                    return;
                }
                GameState.chosenLevel += 1;
                CUtils.LoadScene(4, true);
            });
        }
    }

    void ShowUnavailable()
    {
        GameState.canPlay = false;
        if (levelText != null)
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        if (unavailablePanel != null)
            unavailablePanel.SetActive(true);
    }

    /// <summary>Bound to the unavailable notice's button: back to the level screen.</summary>
    public void BackToLevels()
    {
        Sound.instance?.PlayButton();
        CUtils.LoadScene(3, true);
    }

    void OnBackKey()
    {
        if (gameOverUI != null && gameOverUI.isShowing)
            return;
        if (pauseUI != null && pauseUI.isShowing)
        {
            pauseUI.Hide();
            return;
        }
        if (!isLevelAvailable)
        {
            BackToLevels();
            return;
        }
        Pause();
    }

    public void Pause()
    {
        pauseUI?.Show(true);
        Sound.instance?.PlayButton();
        AdsManager.ShowInters();
        AdsManager.LogEvent("pause_tangrix");
    }

    /// <summary>Sends every placed piece back to the tray; hint markers and the saved placement stay.</summary>
    public void Replay()
    {
        GameState.canPlay = true;
        // A restart during the completion fade: the result of the finished round must not appear over the new one.
        if (m_Result is not null)
            StopCoroutine(m_Result);
        m_Result = null;
        if (tileRegion != null)
        {
            tileRegion.StopFade();
            foreach (var piece in tileRegion.pieces)
                piece.MoveToBottom();
        }
        Sound.instance?.Play(Sound.Others.Replay, 1f);
        AdsManager.ShowInters();
        AdsManager.LogEvent("replay_tangrix");
    }

    public void SoundButtonClick()
    {
        pauseUI?.SetSoundVariable();
        SetSoundState();
    }

    public void SetSoundState()
    {
        if (userData is not null)
            Sound.instance?.SetEnabled(userData.IsSound);
    }

    public void ShowAD() => ServicesManager.ShowAd(0f);

    /// <summary>Writes the current placement as the level's saved placement.</summary>
    public void SavePrefs() => Utils.SetLevelData(world, level, levelPrefs.ToJson());
}
