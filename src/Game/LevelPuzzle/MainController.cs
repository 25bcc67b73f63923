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

    static LiveRef<MainController> s_Instance;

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
    public float contentTop = 535f, contentBottom = -940f;

    /// <summary>Space between the board's panel and the tray's.</summary>
    public float boardGap = 40f;

    /// <summary>Pieces landed on the board since the level was opened or reset.</summary>
    public int movesThisRound { get; private set; }

    /// <summary>Shown when the level opens already solved: that it is solved, its best, and the way on.</summary>
    public GameObject? solvedPanel;
    public Text? solvedText;

    /// <summary>The moves line of the result screen.</summary>
    public Text? resultMovesText;

    /// <summary>Whether the level opened with its solved board.</summary>
    public bool openedSolved { get; private set; }

    /// <summary>How to play, shown over the board from the pause screen's "?".</summary>
    public GameObject? howToPanel;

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
        ShowSolvedState();
        Utils.IncreaseNumMoves(world, level);
        ServicesManager.SendLogPlay(GameID.Tangrix);
        SetSoundState();
        if (!GameState.isDidTut.GetValue())
        {
            countTutorial = 0;
            ShowHintTutorial();
        }
    }

    /// <summary>
    /// Scales board and tray to the space they have and centres them as one block: the tray so its pieces
    /// are big enough to see and grab, the board as large as what is left allows (never smaller than the tray's cells).
    /// </summary>
    void FitBoard()
    {
        if (boardArea == null || trayArea == null || tileRegion == null || MonoUtils.instance?.bottomRegionBGTransform is not RectTransform tray)
            return;
        var board = ((RectTransform)tileRegion.transform).sizeDelta + new System.Numerics.Vector2(2f * BOARD_RIM);
        // The tray's rectangle keeps a strip above its cells; its panel, and so the fit, leave it out.
        var trayBox = tray.sizeDelta - new System.Numerics.Vector2(0f, TileRegion.TRAY_MARGIN) + new System.Numerics.Vector2(2f * TRAY_RIM);
        var fit = Fit(board, trayBox, contentWidth, contentTop - contentBottom - boardGap);
        boardScale = fit.board;
        trayScale = fit.tray;

        float boardHeight = board.Y * boardScale, trayHeight = trayBox.Y * trayScale;
        float total = boardHeight + boardGap + trayHeight;
        float top = contentTop - MathF.Max(0f, (contentTop - contentBottom - total) / 2f);
        float boardCentre = top - boardHeight / 2f;
        float trayCentre = top - boardHeight - boardGap - trayHeight / 2f;
        boardArea.localScale = new System.Numerics.Vector3(boardScale, boardScale, 1f);
        trayArea.localScale = new System.Numerics.Vector3(trayScale, trayScale, 1f);
        boardArea.anchoredPosition = new System.Numerics.Vector2(boardArea.anchoredPosition.X, boardCentre + TileRegion.BOARD_DROP * boardScale);
        trayArea.anchoredPosition = new System.Numerics.Vector2(trayArea.anchoredPosition.X, trayCentre - (TileRegion.TRAY_OFFSET - TileRegion.TRAY_MARGIN / 2f) * trayScale);
        // A piece in the finger or in flight is drawn at the board's size.
        if (MonoUtils.instance.dragRegion is { } drag && drag.parent is { } dragParent && boardArea.parent is { } boardParent && dragParent.lossyScale.X != 0f)
        {
            float s = boardScale * boardParent.lossyScale.X / dragParent.lossyScale.X;
            drag.localScale = new System.Numerics.Vector3(s, s, 1f);
        }
    }

    /// <summary>Room the panels' rims take around the board's and the tray's rectangles, in layout units.</summary>
    public const float BOARD_RIM = 62f, TRAY_RIM = 34f;

    /// <summary>The tray's scale wanted (its cells then show as big as a board cell) and the bounds of the board's.</summary>
    public const float TRAY_SCALE = 1.85f, BOARD_SCALE_MAX = 2f;

    /// <summary>Width the board and the tray may take, in layout units.</summary>
    public float contentWidth = 1040f;

    /// <summary>The scales of the last fitted level.</summary>
    public float boardScale { get; private set; } = 1f;
    public float trayScale { get; private set; } = 1f;

    /// <summary>
    /// Scales for a board and a tray (sizes with their rims) stacked in <paramref name="width"/> by
    /// <paramref name="height"/>: the tray at <see cref="TRAY_SCALE"/> where it fits, the board filling the rest.
    /// </summary>
    public static (float board, float tray) Fit(System.Numerics.Vector2 board, System.Numerics.Vector2 tray, float width, float height)
    {
        float sT = MathF.Min(TRAY_SCALE, width / MathF.Max(1f, tray.X));
        float sB = MathF.Min(BOARD_SCALE_MAX, width / MathF.Max(1f, board.X));
        // Board cells never shrink below the tray's, or a piece would grow on its way down into the tray.
        float boardFloor = MathF.Min(sB, Const.SCALED_TILE * sT);
        float left = height - tray.Y * sT;
        if (board.Y * sB > left)
            sB = MathF.Max(boardFloor, left / MathF.Max(1f, board.Y));
        float used = board.Y * sB + tray.Y * sT;
        if (used > height)
        {
            float k = height / used;
            sB *= k;
            sT *= k;
        }
        return (sB, sT);
    }

    void ShowSolvedState()
    {
        openedSolved = tileRegion != null && tileRegion.slotOrder.Count > 0 && tileRegion.slotOrder.TrueForAll(s => s.hasCover);
        if (solvedText != null && openedSolved)
        {
            int best = Utils.GetBestMoves(world, level);
            solvedText.text = best > 0 ? "Solved! Best: " + best.ToString(CultureInfo.InvariantCulture) + (best == 1 ? " move" : " moves") : "Solved";
        }
        solvedPanel?.SetActive(openedSolved);
    }

    /// <summary>The result screen's line for a round of <paramref name="moves"/> moves against the best.</summary>
    public static string MovesText(int moves, int best)
    {
        string line = "in " + moves.ToString(CultureInfo.InvariantCulture) + (moves == 1 ? " move" : " moves");
        if (best > 0 && best < moves)
            line += ", best " + best.ToString(CultureInfo.InvariantCulture);
        else if (best == moves)
            line += ", your best";
        return line;
    }

    /// <summary>A piece has landed on the board.</summary>
    public void CountMove() => movesThisRound++;

    /// <summary>Bound to the solved banner's button and the result screen's Next: the next level, or the world screen after the last.</summary>
    public void NextLevel()
    {
        Sound.instance?.PlayButton();
        if (GameState.chosenLevel >= Const.MAX_LEVEL)
        {
            CUtils.LoadScene(2, true);
            return;
        }
        GameState.chosenLevel += 1;
        CUtils.LoadScene(4, true);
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
            // Help explains the game; it never touches the hints (the hint tutorial has no control of its own).
            pause.SetHelpAction(() =>
            {
                Sound.instance?.PlayButton();
                pause.Hide();
                ShowHowTo();
            });
            var sound = pause.transform.Find("Panel/Window/Buttons/Sound")?.GetComponent<Button>();
            Ui.OnClick(sound, SoundButtonClick);
        }

        gameOverUI ??= FindObjectOfType<GameOverUI>(true);
        if (gameOverUI != null)
        {
            gameOverUI.SetOnPressHome(() => Sound.instance?.PlayButton());
            gameOverUI.SetOnPressNext(NextLevel);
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

    /// <summary>A short how-to over the board.</summary>
    public void ShowHowTo() => howToPanel?.SetActive(true);

    /// <summary>Bound to the how-to's button.</summary>
    public void HideHowTo()
    {
        if (howToPanel == null || !howToPanel.activeSelf)
            return;
        Sound.instance?.PlayButton();
        howToPanel.SetActive(false);
    }

    void OnBackKey()
    {
        if (howToPanel != null && howToPanel.activeSelf)
        {
            HideHowTo();
            return;
        }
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
        movesThisRound = 0;
        solvedPanel?.SetActive(false);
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
