/*
 * Lays out the store panel and binds its controls to the UIManager. BuildStore places the leading
 * hexagons as grid cards through GridCard, then, if more remain, calls BuildSpecials, which makes
 * one SpecialPage for each and wires paging, dots and a shared buy button. Both card kinds append
 * to the same UIManager lists (pictures, prices, in-use marks), so an entry's position equals its
 * hexagon index only while the grid is built first and in order. Confirm buttons exist only for
 * grid cards and use buttons only for pages.
 */
using System.Globalization;
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Sarvo;

public static partial class TowerScreensBuilder
{
    /// <summary>Width of one page of the store's paged list, in canvas units.</summary>
    public const float PAGE_WIDTH = 700f, PAGE_HEIGHT = 470f;

    // The thirteen grid hexagons sit in a honeycomb of 4, 5 and 4.
    static readonly int[] GridRows = [4, 5, 4];
    /// <summary>
    /// Card centres are 196 apart across and 178 down, which leaves gaps of 20 and 2 units between
    /// cards of 176. GridTop is the centre line of the first row, so the third row sits at 440 - 2
    /// * 178 = 84.
    /// </summary>
    const float CardSize = 176f, CardPitchX = 196f, CardPitchY = 178f, GridTop = 440f;

    /// <summary>The store: a honeycomb of the first thirteen hexagons and a paged list of the special ones with its buy button.</summary>
    static RectTransform BuildStore(Transform root, UIManager ui, IReadOnlyList<Sprite> hexagons)
    {
        var panel = Ui.Fill(root, "StorePanel");
        // The backdrop takes raycasts so that clicks between the cards stop here instead of
        // reaching the panels underneath.
        Ui.AddImage(panel, ScreenArt.White, TowerPalette.Sand, raycast: true);
        var header = Ui.Rect(panel, "Header", Top, new Vector2(0, -110), new Vector2(1080, 220));
        Ui.AddImage(header, ScreenArt.White, TowerPalette.Purple);
        Ui.Label(header, "Title", "STORE", 86, TowerPalette.White, Center, new Vector2(0, 0), new Vector2(600, 120));
        ui.StarCountTextStore = StarPill(header, "Stars", new Vector2(0f, 0.5f), new Vector2(170, 0));
        var close = Ui.IconButton(header, "Close", ScreenArt.Icon("close"), TowerPalette.Coral, TowerPalette.White, new Vector2(1f, 0.5f), new Vector2(-100, 0), 120f);
        Ui.OnClick(close, ui.GoHomeButton);

        int count = hexagons.Count;
        var body = Ui.Rect(panel, "Body", Center, Vector2.Zero, new Vector2(1080, 1920));
        Ui.Label(body, "GridCaption", "CLASSIC", 44, TowerPalette.InkSoft, Center, new Vector2(0, 580), new Vector2(600, 60));
        int index = 0;
        for (int row = 0; row < GridRows.Length; row++)
        {
            int n = GridRows[row];
            // The index runs on across rows and stops at the sprite count or the first paged
            // hexagon, whichever is lower. A short list leaves the remaining cells empty without
            // recentring: with 6 sprites, the second row holds two cards at its far left.
            for (int k = 0; k < n && index < Math.Min(count, UIManager.FIRST_PAGED_HEXAGON); k++, index++)
            {
                // Centres the row on x = 0. Four cards run from -294 to 294 and five from -392 to
                // 392, so neighbouring rows shift by half a pitch. The float divisor matters:
                // integer division would push the rows of four off centre.
                var at = new Vector2((k - (n - 1) / 2f) * CardPitchX, GridTop - row * CardPitchY);
                GridCard(body, ui, index, at, hexagons);
            }
        }

        int pages = Math.Max(0, count - UIManager.FIRST_PAGED_HEXAGON);
        // With no special hexagons, ui.snapScrollRect and ui.buyButton are not assigned here.
        if (pages > 0)
            BuildSpecials(body, ui, pages, hexagons);
        return panel;
    }

    /// <summary>
    /// The click handlers capture this method's own index parameter. Written directly in the
    /// caller's loop, they would share its one running variable and act on its final value.
    /// </summary>
    static void GridCard(Transform parent, UIManager ui, int index, Vector2 at, IReadOnlyList<Sprite> hexagons)
    {
        var card = Ui.Rect(parent, "Hexagon" + index.ToString(CultureInfo.InvariantCulture), Center, at, new Vector2(CardSize, CardSize));
        var face = Ui.AddImage(card, ScreenArt.SmallPanel, TowerPalette.Cream, sliced: true, raycast: true);
        var pick = card.gameObject.AddComponent<Button>();
        pick.targetGraphic = face;
        Ui.OnClick(pick, () => ui.ChosseObject(index));
        ui.HexagonInStore.Add(Ui.Image(card, "Picture", TowerArt.Locked(hexagons[index]), TowerPalette.White, Center, new Vector2(0, 4), new Vector2(138, 138)));

        // The price layer is as large as the card and lies over it, so while active it takes the
        // click for a preview. The card's own choose button is reached once this object is hidden.
        var price = Ui.Rect(card, "Price", Center, Vector2.Zero, new Vector2(CardSize, CardSize));
        var veil = Ui.AddImage(price, ScreenArt.SmallPanel, Palette.WithAlpha(TowerPalette.Night, 0.22f), sliced: true, raycast: true);
        var buy = price.gameObject.AddComponent<Button>();
        buy.targetGraphic = veil;
        // A click on a locked hexagon only shows it with its price; buying takes the card's own buy button.
        Ui.OnClick(buy, () => ui.PreviewHexagon(index));
        Ui.Image(price, "Lock", TowerArt.Lock, TowerPalette.White, Center, new Vector2(0, 22), new Vector2(64, 64));
        PriceTag(price, new Vector2(0, -48), 40);
        ui.PriceObject.Add(price.gameObject);

        // Created after the price layer so that it draws above the veil and can be clicked there.
        var confirm = Ui.TextButton(card, "Confirm", "", TowerPalette.White, Center, new Vector2(0, -58), new Vector2(CardSize, 74), 34);
        // The pill sprite carries the green itself, so the button is created with a white tint
        // that leaves it unchanged.
        confirm.GetComponent<Image>()!.sprite = ScreenArt.PillIn(TowerPalette.Green);
        var confirmLabel = confirm.transform.Find("Label")!;
        Ui.Label(confirmLabel, "Caption", "BUY", 34, TowerPalette.White, Center, new Vector2(-38, 0), new Vector2(90, 56));
        PriceTag(confirmLabel, new Vector2(34, 0), 30);
        Ui.OnClick(confirm, () => ui.BuyHexagonButtonClick(index));
        confirm.gameObject.SetActive(false);
        ui.ConfirmObjects.Add(confirm.gameObject);

        var mark = Ui.Image(card, "InUse", TowerArt.CheckBadge, TowerPalette.White, TopRight, new Vector2(-16, -16), new Vector2(64, 64));
        mark.gameObject.SetActive(false);
        ui.ChooseObjects.Add(mark.gameObject);
    }

    /// <summary>"30" and a star, centred at <paramref name="at"/>.</summary>
    static void PriceTag(Transform parent, Vector2 at, int fontSize)
    {
        // The sizes scale with the font: at 40 the tag is 128 by 52, with the number's right edge
        // at 18 and the star centred at 34. BuildSpecials looks this object up by its name, so the
        // two must change together.
        var tag = Ui.Rect(parent, "PriceTag", Center, at, new Vector2(fontSize * 3.2f, fontSize * 1.3f));
        Ui.Label(tag, "Amount", UIManager.HEXAGON_PRICE.ToString(CultureInfo.InvariantCulture), fontSize, TowerPalette.White,
            Center, new Vector2(-fontSize * 0.45f, 0), new Vector2(fontSize * 1.8f, fontSize * 1.3f), TextAnchor.MiddleRight);
        Ui.Image(tag, "Star", TowerArt.GoldStar, TowerPalette.White, Center, new Vector2(fontSize * 0.85f, 2), new Vector2(fontSize * 1.2f, fontSize * 1.2f));
    }

    /// <summary>The paged list of special hexagons: arrows, page dots and title, and the buy button under it.</summary>
    static void BuildSpecials(Transform body, UIManager ui, int pages, IReadOnlyList<Sprite> hexagons)
    {
        var title = Ui.Label(body, "SpecialTitle", "", 44, TowerPalette.InkSoft, Center, new Vector2(0, -70), new Vector2(600, 60));
        var view = Ui.Rect(body, "Specials", Center, new Vector2(0, -330), new Vector2(PAGE_WIDTH, PAGE_HEIGHT));
        Ui.AddImage(view, ScreenArt.Panel, TowerPalette.Cream, sliced: true, raycast: true);
        var content = Ui.Rect(view, "Content");
        // Anchor and pivot at the left middle make position zero show the first page, with the
        // later ones extending to the right.
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(pages * PAGE_WIDTH, PAGE_HEIGHT);
        content.anchoredPosition = Vector2.Zero;
        for (int p = 0; p < pages; p++)
            SpecialPage(content, ui, p, hexagons);

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        // The glide of a page change and the spring at the ends both follow this time.
        scroll.elasticity = 0.5f;
        var snap = view.gameObject.AddComponent<SnapScrollRect>();
        snap.scroll = scroll;
        snap.tabName = title;
        snap.tabNamePrefix = "Special ";
        snap.scaleItem = new ScaleItem { enabled = true, scaleNormal = 0.85f, scaleTo = 1f, time = 0.3f };
        snap.InitPoints(pages);
        // Page dots and title follow every move, not only jumps.
        snap.onPageChanged = _ => snap.UpdateIndicator();
        ui.snapScrollRect = snap;

        // Each page takes 48 units, with its dot in the middle of that stretch. Three pages give a
        // strip of 144 with dots at 24, 72 and 120, centred under the list.
        var dots = Ui.Rect(body, "Dots", Center, new Vector2(0, -600), new Vector2(pages * 48f, 40));
        for (int p = 0; p < pages; p++)
        {
            var dot = Ui.Image(dots, "Dot" + p.ToString(CultureInfo.InvariantCulture), ScreenArt.White, Palette.WithAlpha(TowerPalette.InkSoft, 0.3f),
                new Vector2(0f, 0.5f), new Vector2(24 + p * 48f, 0), new Vector2(22, 22));
            dot.sprite = ScreenArt.Round;
            var on = Ui.Image(dot.transform, "On", ScreenArt.Round, TowerPalette.Purple, Center, Vector2.Zero, new Vector2(32, 32));
            // Added in page order, so an indicator's position in the list is its page number.
            snap.indicators.Add(on.gameObject);
        }

        var previous = Ui.IconButton(body, "Previous", TowerArt.ArrowLeft, TowerPalette.Purple, TowerPalette.White, Center, new Vector2(-460, -330), 110f);
        Ui.OnClick(previous, snap.PreviousPage);
        var next = Ui.IconButton(body, "Next", TowerArt.ArrowRight, TowerPalette.Purple, TowerPalette.White, Center, new Vector2(460, -330), 110f);
        Ui.OnClick(next, snap.NextPage);

        var buy = Ui.TextButton(body, "Buy", "", TowerPalette.White, Center, new Vector2(0, -730), new Vector2(480, 150), 56);
        buy.GetComponent<Image>()!.sprite = ScreenArt.PillIn(TowerPalette.Green);
        buy.GetComponent<Image>()!.color = Color.white;
        var label = buy.transform.Find("Label")!;
        var caption = Ui.Label(label, "Caption", "BUY", 60, TowerPalette.White, Center, new Vector2(-70, 0), new Vector2(200, 100));
        PriceTag(label, new Vector2(90, 0), 52);
        // One button serves every page, so unlike the grid's confirm buttons it passes no hexagon
        // index.
        Ui.OnClick(buy, ui.BuyHexaClick);
        var manager = buy.gameObject.AddComponent<BuyButtonManager>();
        manager.snap = snap;
        manager.m_BuyOn = ScreenArt.PillIn(TowerPalette.Green);
        manager.m_BuyOff = ScreenArt.PillIn(TowerPalette.Grey);
        manager.caption = caption;
        manager.priceTag = label.Find("PriceTag")?.gameObject;
        ui.buyButton = manager;
        // Selects the first page last, once the title, dots and buy button are attached.
        snap.SetPage(0);
    }

    static void SpecialPage(Transform content, UIManager ui, int page, IReadOnlyList<Sprite> hexagons)
    {
        // Pages count from zero after the grid: if the first paged hexagon is 13, page 2 shows
        // hexagon 15.
        int index = page + UIManager.FIRST_PAGED_HEXAGON;
        var slot = Ui.Rect(content, "Page" + page.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f),
            new Vector2((page + 0.5f) * PAGE_WIDTH, 0), new Vector2(PAGE_WIDTH, PAGE_HEIGHT));
        ui.HexagonInStore.Add(Ui.Image(slot, "Picture", TowerArt.Locked(hexagons[index]), TowerPalette.White, Center, new Vector2(0, 40), new Vector2(330, 330)));

        var price = Ui.Rect(slot, "Price", Center, new Vector2(0, -170), new Vector2(300, 90));
        Ui.AddImage(price, ScreenArt.Pill, Palette.WithAlpha(TowerPalette.Night, 0.55f), sliced: true);
        Ui.Image(price, "Lock", TowerArt.Lock, TowerPalette.White, new Vector2(0f, 0.5f), new Vector2(52, 2), new Vector2(50, 50));
        PriceTag(price, new Vector2(30, 0), 48);
        ui.PriceObject.Add(price.gameObject);

        // Shares its centre with the price pill, so the two would overlap if shown together; this
        // one starts hidden.
        var use = Ui.TextButton(slot, "Use", "USE", TowerPalette.Teal, Center, new Vector2(0, -170), new Vector2(280, 110), 52);
        Ui.OnClick(use, () => ui.ChosseObject(index));
        use.gameObject.SetActive(false);
        // This list is indexed by page, not by hexagon: entry 0 belongs to the first special one.
        ui.UseButton.Add(use);

        var mark = Ui.Image(slot, "InUse", TowerArt.CheckBadge, TowerPalette.White, Center, new Vector2(130, 170), new Vector2(90, 90));
        mark.gameObject.SetActive(false);
        // Follows the grid's marks in the same list, so this entry is found by hexagon index.
        ui.ChooseObjects.Add(mark.gameObject);
    }
}
