using Platform;
using Root;

namespace Brontal;

public sealed partial class MainController
{
    /// <summary>Uses a hint, buying one first when none is owned; without enough coins the shop opens instead.</summary>
    public void ShowHint()
    {
        if (!isLevelAvailable || !GameState.canPlay)
            return;
        if (GameState.hint.GetValue() <= 0)
        {
            if ((userData?.Money ?? 0) < HINT_PRICE)
            {
                DialogController.instance?.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
                return;
            }
            IncreMoney(-HINT_PRICE);
            UpdateMoneyText();
            AddHint(1);
        }
        if (tileRegion != null && tileRegion.ShowHint())
            AddHint(-1);
    }

    public void AddHint(int n)
    {
        GameState.hint.ChangeValue(n);
        Sound.instance?.PlayButton();
    }

    public void IncreMoney(int n)
    {
        if (userData is null)
            return;
        userData.AddMoney(n);
        ServicesManager.SaveUserData();
    }

    /// <summary>One free hint of the first-play tutorial, used at once; the third ends the tutorial for good.</summary>
    public void ShowHintTutorial()
    {
        countTutorial += 1;
        AddHint(1);
        ShowHint();
        if (countTutorial > 2)
            GameState.isDidTut.ChangeValue(true);
    }

    public void PlayTurtorial()
    {
        countTutorial = 0;
        ShowHintTutorial();
    }

    /// <summary>Levels 3, 7, 11 ... 59 give a one-time gift box of hints.</summary>
    public void ProcessLevelGift()
    {
        if (level % 4 != 3 || Utils.IsGiftReceived(world, level))
            return;
        Utils.ReceiveGift(world, level);
        Timer.Schedule(this, GIFT_DELAY, static () => DialogController.instance?.ShowDialog(DialogType.LevelGift, DialogShow.REPLACE_CURRENT));
    }

    // The pending result screen of a completion; a restart before it shows cancels it.
    Coroutine? m_Result;

    /// <summary>Seconds between the gift trigger and the gift box opening.</summary>
    public const float GIFT_DELAY = 0.5f;

    /// <summary>The board is solved: save, unlock and reward the frontier level, then show the result after the fade.</summary>
    public void OnComplete(int cells)
    {
        GameState.canPlay = false;
        Utils.SetLevelData(world, level, levelPrefs.ToJson());
        if (LevelController.GetUnlockLevel(world) == level)
        {
            LevelController.SetUnlockLevel(world, level + 1);
            IncreMoney(FRONTIER_REWARD);
            UpdateMoneyText();
        }
        EncryptedPrefs.Save();
        m_Result = Timer.Schedule(this, cells * TileRegion.FADE_STEP + RESULT_DELAY, () =>
        {
            gameOverUI?.Show(GameState.chosenLevel);
            ServicesManager.SendLogGameOver(GameID.Tangrix);
        });
        Sound.instance?.Play(Sound.Others.Complete, 1f);
        // The gift of a gift level is the reward for solving it; its box opens over the result.
        ProcessLevelGift();
    }
}
