using Brontal;
using Zarn.Sarvo;
using Root;

namespace Zarn.Hexagon;

/// <summary>The shared pause and result screens, adverts and the back key, all reached from here.</summary>
public sealed partial class UIManager
{
    public PauseUI? pauseUI;
    public GameOverUI? gameOverUI;

    public void Pause()
    {
        Game.PauseGame();
        SetBackAction(ShowInGame);
        pauseUI?.Show(false);
        AdsManager.ShowInters();
    }

    public void Resume()
    {
        pauseUI?.Hide();
        Game.ResumeGame();
        SetBackAction(ShowPauseMenu);
    }

    public void Restart()
    {
        pauseUI?.Hide();
        Game.ClearBoard();
        Game.StartMainGame();
        AdsManager.ShowInters();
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
        gameOverUI?.Show(GameData.Instance().GetCurrentScore(), Game.GetBestScore());
        ServicesManager.SendLogGameOver(GameID.Hexagon);
    }

    private void InitSharedScreens()
    {
        pauseUI = FindObjectOfType<PauseUI>(true);
        if (pauseUI != null)
        {
            pauseUI.Init();
            pauseUI.SetResumeAction(Resume);
            pauseUI.SetRestartAction(() =>
            {
                Restart();
                ServicesManager.SendLogRestart(GameID.Hexagon);
            });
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
