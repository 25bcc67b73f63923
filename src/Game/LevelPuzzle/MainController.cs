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

    static readonly LiveRef<MainController> InstanceRef = new();

    public static MainController? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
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

    /// <summary>
    /// Whether the first-play tutorial is done, as stored (<see cref="GameState.isDidTut"/>): read when the level opens
    /// and set with the stored flag, so a landing does not read and open an encrypted entry on its frame.
    /// </summary>
    public bool tutorialDone { get; private set; } = true;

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
        placement = new PlacementText(world, level);
        Utils.PrepareLevelData(placement);
        Utils.KeepProgressOf(world, level);
        PlayerRecords.Of().KeepRoomForTangrixLevel();
        PlayerRecords.Of().Warm();
        if (tileRegion != null)
        {
            tileRegion.levelPrefs = levelPrefs;
            tileRegion.Load(gameLevel);
            FitBoard();
        }
        GameState.canPlay = true;
        if (levelText != null)
            levelText.SetText(level);
        ShowSolvedState();
        Utils.IncreaseNumMoves(world, level);
        ServicesManager.SendLogPlay(GameID.Tangrix);
        SetSoundState();
        tutorialDone = GameState.isDidTut.GetValue();
        if (!tutorialDone)
        {
            countTutorial = 0;
            ShowHintTutorial();
        }
    }

    void ShowSolvedState()
    {
        openedSolved = tileRegion != null && tileRegion.slotOrder.Count > 0 && tileRegion.slotOrder.TrueForAll(s => s.hasCover);
        if (solvedText != null && openedSolved)
        {
            int best = Utils.GetBestMoves(world, level);
            solvedText.text = best > 0 ? "Solved!\nBest: " + best.ToString(CultureInfo.InvariantCulture) + (best == 1 ? " move" : " moves") : "Solved!";
        }
        solvedPanel?.SetActive(openedSolved);
    }

    /// <summary>The result screen's line for a round of <paramref name="moves"/> moves against the best.</summary>
    public static string MovesText(int moves, int best)
    {
        Span<char> line = stackalloc char[MOVES_TEXT_ROOM];
        return new string(line[..WriteMovesText(line, moves, best)]);
    }

    /// <summary>Room for the longest result line (two ints at their widest).</summary>
    public const int MOVES_TEXT_ROOM = 64;

    /// <summary>
    /// Writes <see cref="MovesText"/>'s line into <paramref name="line"/> (at least <see cref="MOVES_TEXT_ROOM"/> long)
    /// and returns its length, so the completion frame makes no string for it.
    /// </summary>
    /// <remarks>
    /// The numbers are written by their own formatting, not through an interpolated handler: the handler's generic
    /// path can box a number for a while as the runtime recompiles it, which would put bytes on the solving frame.
    /// </remarks>
    public static int WriteMovesText(Span<char> line, int moves, int best)
    {
        int n = Append(line, 0, "in ");
        n = Append(line, n, moves);
        n = Append(line, n, moves == 1 ? " move" : " moves");
        if (best > 0 && best < moves)
            n = Append(line, Append(line, n, ", best "), best);
        else if (best == moves)
            n = Append(line, n, ", your best");
        return n;
    }

    static int Append(Span<char> line, int at, string text)
    {
        text.AsSpan().CopyTo(line[at..]);
        return at + text.Length;
    }

    static int Append(Span<char> line, int at, int number)
    {
        number.TryFormat(line[at..], out int written, default, CultureInfo.InvariantCulture);
        return at + written;
    }

    /// <summary>A piece has landed on the board.</summary>
    public void CountMove() => movesThisRound++;

    /// <summary>Bound to the solved banner's button and the result screen's Next: the next level, or the world screen after the last.</summary>
    public void NextLevel()
    {
        Sound.instance?.PlayButton();
        if (GameState.chosenLevel >= Const.MAX_LEVEL)
        {
            CUtils.LoadScene(GameScenes.World, true);
            return;
        }
        GameState.chosenLevel += 1;
        CUtils.LoadScene(GameScenes.Game, true);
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
                CUtils.LoadScene(GameScenes.Levels, true);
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
        CUtils.LoadScene(GameScenes.Levels, true);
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

    internal void OnBackKey()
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
        resultWait.Stop();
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

    /// <summary>Writes the current placement as the level's saved placement (copied now; its text is made off the frame).</summary>
    public void SavePrefs()
    {
        if (placement is null || placement.World != world || placement.Level != level)
            placement = new PlacementText(world, level);
        placement.Taken.Take(levelPrefs);
        Utils.SetLevelData(placement);
    }

    // The saved placement of the level open, made when it opens so that solving it makes no key.
    PlacementText? placement;
}
