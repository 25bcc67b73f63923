using System.Globalization;
using Platform;
using Root;

namespace Brontal;

public sealed partial class MainController
{
    /// <summary>Uses a hint, buying one first when none is owned; without enough coins the shop opens instead.</summary>
    /// <remarks>
    /// Nothing is spent when nothing can be hinted: the player is told so instead. Coins become a hint only
    /// after the player has seen the price and said yes.
    /// </remarks>
    public void ShowHint()
    {
        if (!isLevelAvailable || !GameState.canPlay || tileRegion == null)
            return;
        if (!tileRegion.CanShowHint())
        {
            Sound.instance?.PlayButton();
            DialogController.instance?.ShowOkDialog(NOTHING_TO_HINT_TITLE, NOTHING_TO_HINT_TEXT, null, DialogShow.REPLACE_CURRENT);
            return;
        }
        if (GameState.hint.GetValue() <= 0)
        {
            Sound.instance?.PlayButton();
            int money = userData?.Money ?? 0;
            if (money < HINT_PRICE)
            {
                DialogController.instance?.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
                return;
            }
            DialogController.instance?.ShowYesNoDialog(BUY_HINT_TITLE,
                "A hint costs " + HINT_PRICE.ToString(CultureInfo.InvariantCulture) + " coins.\nYou have " + money.ToString(CultureInfo.InvariantCulture) + " coins.",
                BuyHint, null, DialogShow.REPLACE_CURRENT);
            return;
        }
        if (tileRegion.ShowHint())
            AddHint(-1);
    }

    public const string NOTHING_TO_HINT_TITLE = "Nothing to hint";
    public const string NOTHING_TO_HINT_TEXT = "Every piece is already in its place or marked.\nYour hints are kept.";
    public const string BUY_HINT_TITLE = "Buy a hint?";

    /// <summary>The player agreed to the price: coins become a hint, which is used at once.</summary>
    public void BuyHint()
    {
        // The board may have changed behind the dialog; spend only for a hint that can still be shown.
        if (!isLevelAvailable || !GameState.canPlay || tileRegion == null || !tileRegion.CanShowHint() || (userData?.Money ?? 0) < HINT_PRICE)
            return;
        IncreMoney(-HINT_PRICE);
        UpdateMoneyText();
        AddHint(1);
        if (tileRegion.ShowHint())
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
        // A free hint is given only where it can be used; it never piles up unused.
        if (isLevelAvailable && tileRegion != null && tileRegion.CanShowHint())
        {
            AddHint(1);
            ShowHint();
        }
        if (countTutorial > 2)
        {
            GameState.isDidTut.ChangeValue(true);
            tutorialDone = true;
        }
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
        // The gift counts as received only once its box has paid (the box marks it), so a box put away unopened is offered again.
        if (isActiveAndEnabled)
            giftWait.Start(GIFT_DELAY);
    }

    void OpenGiftBox()
    {
        if (DialogController.instance?.ShowDialog(DialogType.LevelGift, DialogShow.REPLACE_CURRENT) is GiftDialog gift)
            gift.SetLevel(world, level);
    }

    // The pending result screen of a completion (a restart before it shows cancels it) and the pending gift box; they
    // wait from Update, so the frame that solves the level starts no timed task.
    GameTimeWait resultWait, giftWait;
    bool resultIsNewBest;

    protected override void Update()
    {
        if (resultWait.Ends())
        {
            gameOverUI?.Show(GameState.chosenLevel, resultIsNewBest);
            ServicesManager.SendLogGameOver(GameID.Tangrix);
        }
        if (giftWait.Ends())
            OpenGiftBox();
    }

    // As a timed task of the screen would, the waits end when it is turned off.
    protected override void OnDisable()
    {
        resultWait.Stop();
        giftWait.Stop();
    }

    /// <summary>Seconds between the gift trigger and the gift box opening.</summary>
    public const float GIFT_DELAY = 0.5f;

    /// <summary>The board is solved: save, unlock and reward the frontier level, then show the result after the fade.</summary>
    public void OnComplete(int cells)
    {
        GameState.canPlay = false;
        SavePrefs();
        int moves = movesThisRound;
        bool isNewBest = PlayerRecords.Of().RecordTangrixLevel(world, level, moves, tileRegion != null ? tileRegion.pieces.Count : 0, Utils.GetBestMoves(world, level));
        int best = Utils.RecordMoves(world, level, moves);
        if (resultMovesText != null)
        {
            Span<char> line = stackalloc char[MOVES_TEXT_ROOM];
            resultMovesText.SetText(line[..WriteMovesText(line, moves, best)]);
        }
        if (LevelController.GetUnlockLevel(world) == level)
        {
            LevelController.SetUnlockLevel(world, level + 1);
            IncreMoney(FRONTIER_REWARD);
            UpdateMoneyText();
        }
        EncryptedPrefs.Save();
        resultIsNewBest = isNewBest;
        if (isActiveAndEnabled)
            resultWait.Start(TileRegion.CascadeTime(cells) + PlayerSettings.MotionTime(RESULT_DELAY));
        Sound.instance?.Play(Sound.Others.Complete, 1f);
        // The gift of a gift level is the reward for solving it; its box opens over the result.
        ProcessLevelGift();
    }
}
