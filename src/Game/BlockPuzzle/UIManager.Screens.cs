using Brontal;
using Root;
using Zarn.Sarvo;

namespace Zarn.Hexagon;

/// <summary>The shared pause and result screens, adverts and the back key, all reached from here.</summary>
public sealed partial class UIManager
{
    public PauseUI? pauseUI;
    public GameOverUI? gameOverUI;

    public void Pause()
    {
        if (Game.isEnded || Game.boardEntity == null)
        {
            return;
        }

        ShowPauseMenu();
        AdsManager.ShowInters();
    }

    public void Resume() => ShowInGame();

    public void Restart()
    {
        pauseUI?.Hide();
        ConfirmRestart?.SetActive(false);
        Game.DiscardSavedGame();
        Game.ClearBoard();
        HideAll();
        InGameMenu?.SetActive(true);
        Game.StartMainGame();
        ShowBoardMode();
        SetBackAction(ShowPauseMenu);
        AdsManager.ShowInters();
    }

    /// <summary>The pause screen's Restart: a game in progress is only thrown away once the player confirms.</summary>
    public void RequestRestart()
    {
        if (!Game.IsGameInProgress)
        {
            ConfirmedRestart();
            return;
        }

        Audio.PlayButton();
        ConfirmRestart?.SetActive(true);
        SetBackAction(CancelRestart);
    }

    public void ConfirmedRestart()
    {
        Restart();
        ServicesManager.SendLogRestart(GameID.Hexagon);
    }

    /// <summary>Keeps playing: back to the pause screen the question came from.</summary>
    public void CancelRestart()
    {
        Audio.PlayButton();
        ConfirmRestart?.SetActive(false);
        SetBackAction(ShowInGame);
    }

    public void Sound()
    {
        pauseUI?.SetSoundVariable();
        SoundManager.Instance.PlayButton();
        isSound = HexagonServices.UserData.IsSound;
        SetSound(isSound);
    }

    public void ShowGameOver()
    {
        HideAll();
        InGameMenu?.SetActive(true);
        int score = GameData.Instance().GetCurrentScore(), best = Game.GetBestScore();
        bool isNewBest = PlayerRecords.Of().RecordHexagonGame(GameData.Instance().GetLeaderBoardName(Game.gameType, Game.isBomb) ?? "", score, best > score ? best : 0);
        gameOverUI?.Show(score, best, isNewBest);
        ServicesManager.SendLogGameOver(GameID.Hexagon);
    }

    private void InitSharedScreens()
    {
        pauseUI = FindObjectOfType<PauseUI>(true);
        if (pauseUI != null)
        {
            pauseUI.Init();
            pauseUI.SetResumeAction(Resume);
            pauseUI.SetRestartAction(RequestRestart);
        }

        gameOverUI = FindObjectOfType<GameOverUI>(true);
        if (gameOverUI != null)
        {
            gameOverUI.SetOnPressNext(Restart);
            gameOverUI.SetOnPressHome(() => { });
        }
    }

    private static void SetBackAction(System.Action action) => EscapeController.Instance().SetCallback(action);

    /// <summary>The back-key holder outlives the scene; it must not keep an action that reaches into this one.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        FindObjectOfType<EscapeController>(true)?.SetCallback(null);
    }
}
