using System.Globalization;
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
            textDiamond.text = HexagonServices.UserData.Money.ToString(CultureInfo.InvariantCulture);
        }

        isSound = GameData.Instance().GetIsSound();
        FindObjectsOfType(imageSounds, true);
        SetSound(isSound);
        InitSharedScreens();
    }

    public void PlayZazuv()
    {
        Game.gameType = BoardType.Hexagonal;
        PlayClassic();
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
        SetBackAction(ShowPauseMenu);
    }

    public void StartGame() => Game.StartMainGame();

    public void Reset()
    {
        Audio.PlayButton();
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
        Audio.PlayButton();
        Game.Undo();
    }

    public void ChangeSkin(int i)
    {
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
        Application.OpenURL("market://details?id=" + packageNameRateShare);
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

        // The home menu has no game behind it to pause or resume; the back key leaves for the hub instead.
        SetBackAction(LeaveToHub);
    }

    /// <summary>Back-key action of the home menu: scene 0, as the shared screens' Home buttons do.</summary>
    public void LeaveToHub() => Brontal.CUtils.LoadScene(0, true);

    public void ShowSelectMode()
    {
        HideAll();
        HomeMenu?.SetActive(true);
        SelectMode?.SetActive(true);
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

    public void ShowPauseMenu()
    {
        HideAll();
        InGameMenu?.SetActive(true);
        PauseMenu?.SetActive(true);
        Game.PauseGame();
        SetBackAction(ShowInGame);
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
