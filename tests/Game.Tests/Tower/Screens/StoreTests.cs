/*
 * Plays the tower's store through taps and checks the balance, unlock list, chosen hexagon,
 * labels, sounds and saved records that result. Open swaps in a new TowerScreensEnv with a given
 * balance and enters the store from the menu. ShowPage then goes to a page of the snapping list,
 * where page p sells hexagon 13 + p. Hexagons such as 4 and 5 are bought from their own grid cards
 * instead, in two clicks. The controller holds the balance and unlocks, and the UI objects are
 * expected to mirror them.
 */
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

[Collection(FrameAllocationCollection.Name)]
public sealed class StoreTests : IDisposable
{
    TowerScreensEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    /// <summary>
    /// Looked up through m_Env on each use, because Open replaces the env and a stored reference
    /// would lead to the old screens.
    /// </summary>
    UIManager Ui => m_Env.Ui;

    void Open(int stars)
    {
        // The old env must go first: both work through the same statics, such as
        // ServicesManager.Instance.
        m_Env.Dispose();
        m_Env = new TowerScreensEnv(stars);
        Ui.MenuPanel!.SetActive(true);
        m_Env.Tap(Ui.MenuPanel.transform.Find("Buttons/Store")!.GetComponent<Button>()!);
        Assert.True(Ui.StorePanel!.activeSelf);
    }

    Button BuyButton => Ui.buyButton!.GetComponent<Button>()!;

    /// <summary>
    /// Only pages forward: it taps Next once per page still missing, so asking for a page behind
    /// the current one taps nothing and fails the assert. The wait lets the glide end before a test
    /// taps on the page.
    /// </summary>
    void ShowPage(int page)
    {
        var next = Ui.StorePanel!.transform.Find("Body/Next")!.GetComponent<Button>()!;
        for (int i = Ui.snapScrollRect!.index; i < page; i++)
            m_Env.Tap(next);
        m_Env.StepSeconds(1.5f);
        Assert.Equal(page, Ui.snapScrollRect!.index);
    }

    IEnumerable<string> StarTexts => new[] { Ui.StarCountTextMenu, Ui.StarCountTextPlaying, Ui.StarCountTextPause, Ui.StarCountTextStore }.Select(t => t!.text);

    [Fact]
    public void Buying_a_special_hexagon_with_enough_stars_spends_thirty_unlocks_it_and_puts_it_in_use()
    {
        Open(stars: 45);
        ShowPage(2);
        Assert.True(BuyButton.interactable);
        // Heard collects from the last clear, so sounds from opening and paging must go before the
        // exact list is checked below.
        m_Env.Audio.started.Clear();

        m_Env.Tap(BuyButton);

        // 45 - 30 leaves 15, which happens to equal the hexagon's index, 13 + page 2; the two
        // meanings of 15 below are unrelated.
        Assert.Equal(15, m_Env.Controller.StarsCollected);
        Assert.Equal(15, m_Env.UserData.Money);
        Assert.All(StarTexts, t => Assert.Equal("15", t));
        Assert.False(Ui.PriceObject[15].activeSelf);
        Assert.True(Ui.UseButton[2].gameObject.activeSelf);
        Assert.Same(m_Env.Assets.HexagonList[15], Ui.HexagonInStore[15].sprite);
        Assert.Contains(15, m_Env.Controller.UnlockListHexagon);
        Assert.Equal(15, m_Env.Controller.IndexChooseHexagon);
        Assert.Equal([15], Enumerable.Range(0, Ui.ChooseObjects.Count).Where(i => Ui.ChooseObjects[i].activeSelf));
        Assert.False(BuyButton.interactable);
        Assert.Same(Ui.buyButton!.m_BuyOff, BuyButton.image!.sprite);
        Assert.Equal([TowerScreensEnv.BOUGHT], m_Env.Heard);
    }

    [Fact]
    public void Buying_with_too_few_stars_only_shows_the_notice_and_clicks()
    {
        // One star under the price of 30, on page 0, which sells hexagon 13.
        Open(stars: 29);
        m_Env.Audio.started.Clear();

        m_Env.Tap(BuyButton);

        Assert.Equal(29, m_Env.Controller.StarsCollected);
        Assert.True(Ui.PriceObject[13].activeSelf);
        Assert.DoesNotContain(13, m_Env.Controller.UnlockListHexagon);
        Assert.Equal([TowerScreensEnv.CLICK], m_Env.Heard);
        var notice = Ui.HexagonInStore[13].transform.Find("NotEnoughText");
        Assert.NotNull(notice);
        Assert.True(notice.gameObject.activeInHierarchy);

        // The notice runs on real time: it goes even while the game is paused.
        Time.timeScale = 0f;
        m_Env.StepSeconds(1.1f);
        Assert.False(notice.gameObject.activeInHierarchy);
        // The notice goes back to the pool rather than being destroyed, so the transform found
        // earlier can still be asked for its parent.
        Assert.Equal(m_Env.Pool.transform, notice.parent);
    }

    [Fact]
    public void A_click_on_a_locked_grid_hexagon_shows_it_and_its_price_and_only_the_second_click_buys()
    {
        Open(stars: 60);
        var card4 = Ui.HexagonInStore[4].transform.parent!;
        var confirm = card4.Find("Confirm")!;
        Assert.False(confirm.gameObject.activeInHierarchy);

        m_Env.Tap(card4.Find("Price")!.GetComponent<Button>()!);
        Assert.Equal(60, m_Env.Controller.StarsCollected);
        Assert.True(Ui.IsLocked(4));
        Assert.True(confirm.gameObject.activeInHierarchy);
        Assert.Equal("BUY", confirm.Find("Label/Caption")!.GetComponent<Text>()!.text);
        Assert.Same(AssetsController.Instance!.HexagonList[4], Ui.HexagonInStore[4].sprite);

        // Looking at another one puts the first back behind its lock.
        var card5 = Ui.HexagonInStore[5].transform.parent!;
        m_Env.Tap(card5.Find("Price")!.GetComponent<Button>()!);
        Assert.False(confirm.gameObject.activeInHierarchy);
        Assert.NotSame(AssetsController.Instance.HexagonList[4], Ui.HexagonInStore[4].sprite);
        Assert.Equal(60, m_Env.Controller.StarsCollected);

        // The look at card 5 cancelled the first click, so card 4 needs both again: Price to show
        // it, Confirm to pay, 60 - 30 = 30.
        m_Env.Tap(card4.Find("Price")!.GetComponent<Button>()!);
        m_Env.Tap(confirm.GetComponent<Button>()!);
        Assert.Equal(30, m_Env.Controller.StarsCollected);
        Assert.Equal(4, m_Env.Controller.IndexChooseHexagon);
        Assert.False(Ui.IsLocked(4));
        Assert.False(confirm.gameObject.activeInHierarchy);

        // Owned: a click on the card picks it, and no buy button comes back.
        m_Env.Tap(Ui.HexagonInStore[0].transform.parent!.GetComponent<Button>()!);
        Assert.Equal(0, m_Env.Controller.IndexChooseHexagon);
        m_Env.Tap(card4.GetComponent<Button>()!);
        Assert.Equal(4, m_Env.Controller.IndexChooseHexagon);
        Assert.False(confirm.gameObject.activeInHierarchy);

        // A locked card does nothing when picked, whatever the balance.
        Ui.ChosseObject(5);
        Assert.Equal(4, m_Env.Controller.IndexChooseHexagon);
    }

    [Fact]
    public void A_purchase_reaches_the_disk_in_one_write_holding_both_the_unlock_and_the_spent_stars()
    {
        Open(stars: 45);
        ShowPage(2);
        var writes = new List<(int Money, bool Unlocked)>();
        // Reads both records back at each flush. A save split in two would add a second entry, and
        // one holding half the purchase would show the old balance or false; -1 stands for a
        // missing user record.
        DataManager.Instance.Flushed += () =>
        {
            var secure = ServicesManager.DataSecure()!;
            var user = secure.GetObject<GlobalData?>(ServicesManager.Instance!.globalDataKey, null);
            var progress = DataManager.Instance.LoadData();
            writes.Add((user?.Money ?? -1, progress.UnlockListHexagonData.Contains(15)));
        };
        m_Env.Tap(BuyButton);
        Assert.Equal([(15, true)], writes);
    }

    // The purchase's save only copies: the writer makes the progress and the sealed player record into text.
    [Fact]
    public void A_purchase_save_makes_no_text_on_the_frame_and_both_records_read_back()
    {
        Open(stars: 45);
        var c = m_Env.Controller;
        // A first save before the measured one takes one-time costs, such as JIT work, out of the
        // count. The purchase is then set by hand, so that nothing but the save itself is
        // measured.
        c.SaveDataWithUser();
        c.UnlockListHexagon.Add(15);
        c.StarsCollected = 15;
        m_Env.UserData.Money = 15;

        // Counts this thread only, so what a writer allocates on another thread does not show up
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.SaveDataWithUser();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 512, $"{allocated} bytes allocated by a purchase's save");
        m_Env.Host.FlushSaves();
        Assert.Contains(15, DataManager.Instance.LoadData().UnlockListHexagonData);
        Assert.Equal(15, ServicesManager.DataSecure()!.GetObject<GlobalData?>(ServicesManager.Instance!.globalDataKey, null)!.Money);
    }

    [Fact]
    public void The_paged_buy_button_says_owned_without_a_price_once_its_hexagon_is_owned()
    {
        Open(stars: 45);
        ShowPage(2);
        var caption = Ui.buyButton!.caption!;
        Assert.Equal("BUY", caption.text);
        Assert.True(Ui.buyButton.priceTag!.activeSelf);
        m_Env.Tap(BuyButton);
        Assert.Equal(15, m_Env.Controller.StarsCollected);
        Assert.Equal("OWNED", caption.text);
        Assert.False(Ui.buyButton.priceTag.activeSelf);
        ShowPage(3);
        Assert.Equal("BUY", caption.text);
    }

    [Fact]
    public void Buy_on_an_unlocked_page_just_uses_it_and_unlocking_twice_lists_it_once()
    {
        Open(stars: 100);
        m_Env.Controller.UnlockListHexagon.Add(13);
        Ui.UpdateUnlockListInStore();
        Assert.False(BuyButton.interactable);

        // The button is off for an owned hexagon, so its handler is called directly; UnlockIndex
        // then repeats an unlock already in the list.
        Ui.BuyHexagonButtonClick(13);
        Ui.UnlockIndex(13);

        Assert.Equal(100, m_Env.Controller.StarsCollected);
        Assert.Equal(13, m_Env.Controller.IndexChooseHexagon);
        Assert.Single(m_Env.Controller.UnlockListHexagon, i => i == 13);
    }

    [Fact]
    public void Store_opens_showing_the_saved_unlocks_and_the_hexagon_in_use_and_closes_again()
    {
        m_Env.Controller.UnlockListHexagon.AddRange([3, 14]);
        m_Env.Controller.IndexChooseHexagon = 3;
        // The lists were changed without telling the UI, and this event has to bring the store up
        // to date. UseButton counts from hexagon 13, so hexagon 14 is entry 1.
        m_Env.Post(EventID.Showstore);

        Assert.False(Ui.PriceObject[3].activeSelf);
        Assert.False(Ui.PriceObject[14].activeSelf);
        Assert.True(Ui.PriceObject[5].activeSelf);
        Assert.True(Ui.UseButton[1].gameObject.activeSelf);
        Assert.True(Ui.ChooseObjects[3].activeSelf);
        Assert.Equal([TowerScreensEnv.CLICK], m_Env.Heard);

        Ui.StorePanel!.SetActive(true);
        m_Env.Tap(Ui.StorePanel.transform.Find("Header/Close")!.GetComponent<Button>()!);
        Assert.False(Ui.StorePanel.activeSelf);
    }

    [Fact]
    public void The_buy_button_follows_the_page_shown()
    {
        Open(stars: 0);
        m_Env.Controller.UnlockListHexagon.Add(14);
        Ui.UpdateUnlockListInStore();
        // Even with 0 stars the button is on: it reflects ownership, not balance. Too few stars is
        // dealt with on the tap.
        Assert.True(BuyButton.interactable);

        ShowPage(1);
        Assert.False(BuyButton.interactable);
        Assert.Same(Ui.buyButton!.m_BuyOff, BuyButton.image!.sprite);

        ShowPage(2);
        Assert.True(BuyButton.interactable);
        Assert.Same(Ui.buyButton.m_BuyOn, BuyButton.image.sprite);
    }

    [Fact]
    public void An_open_store_and_a_page_glide_allocate_nothing_per_frame()
    {
        Open(stars: 0);
        m_Env.StepSeconds(1f);
        var snap = Ui.snapScrollRect!;
        snap.MoveToPage(4);
        // Five frames start the glide outside the measured span; the 120 that follow cover the
        // rest of it.
        m_Env.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Env.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, snap.index);
        Assert.False(snap.lerp);
        // 1024 bytes over 120 frames is under 9 a frame, less than one small object, so a single
        // allocation per frame would fail.
        Assert.True(allocated < 1024, allocated + " bytes allocated over 120 frames");
    }
}
