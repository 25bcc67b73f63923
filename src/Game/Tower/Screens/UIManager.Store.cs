using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

public sealed partial class UIManager
{
    public const float NOTICE_TIME = 0.8f, NOTICE_LIFE = 1f;

    /// <summary>A hexagon is locked exactly while its price overlay is shown.</summary>
    public bool IsLocked(int index) => index >= 0 && index < PriceObject.Count && PriceObject[index] != null && PriceObject[index].activeSelf;

    /// <summary>Shows every unlocked hexagon, marks the one in use and brings the buy button up to date.</summary>
    public void UpdateUnlockListInStore()
    {
        ClearPreview();
        var controller = Controller;
        if (controller != null)
        {
            foreach (int i in controller.UnlockListHexagon)
                ShowUnlocked(i);
        }
        ChooseObjectEffect();
        buyButton?.SetBuy();
    }

    /// <summary>The hexagon shown with its buy button, or -1.</summary>
    public int previewIndex = -1;

    /// <summary>A click on a locked grid hexagon: shows it unveiled with its price and buy button; an unlocked one is chosen.</summary>
    public void PreviewHexagon(int index)
    {
        if (!IsLocked(index))
        {
            ChosseObject(index);
            return;
        }
        ClearPreview();
        previewIndex = index;
        var hexagons = AssetsController.Instance?.HexagonList;
        if (index < HexagonInStore.Count && HexagonInStore[index] != null && hexagons is not null && index < hexagons.Count)
            HexagonInStore[index].sprite = hexagons[index];
        if (index < ConfirmObjects.Count && ConfirmObjects[index] != null)
            ConfirmObjects[index].SetActive(true);
        PlayButtonSound();
    }

    /// <summary>Puts a previewed hexagon back behind its lock.</summary>
    public void ClearPreview()
    {
        int i = previewIndex;
        previewIndex = -1;
        foreach (var confirm in ConfirmObjects)
            confirm?.SetActive(false);
        if (i >= 0 && IsLocked(i) && i < HexagonInStore.Count && HexagonInStore[i] != null && i < lockedPictures.Count && lockedPictures[i] is { } locked)
            HexagonInStore[i].sprite = locked;
    }

    // The pictures the store was built with, so a preview can be put back behind its lock.
    readonly List<Sprite?> lockedPictures = new();

    void RememberLockedPictures()
    {
        if (lockedPictures.Count == HexagonInStore.Count)
            return;
        lockedPictures.Clear();
        foreach (var picture in HexagonInStore)
            lockedPictures.Add(picture != null ? picture.sprite : null);
    }

    void ShowUnlocked(int i)
    {
        var hexagons = AssetsController.Instance?.HexagonList;
        if (i >= 0 && i < HexagonInStore.Count && HexagonInStore[i] != null && hexagons is not null && i < hexagons.Count)
            HexagonInStore[i].sprite = hexagons[i];
        if (i >= 0 && i < PriceObject.Count && PriceObject[i] != null)
            PriceObject[i].SetActive(false);
        if (i >= FIRST_PAGED_HEXAGON && i - FIRST_PAGED_HEXAGON < UseButton.Count && UseButton[i - FIRST_PAGED_HEXAGON] != null)
            UseButton[i - FIRST_PAGED_HEXAGON].gameObject.SetActive(true);
    }

    /// <summary>Moves the in-use mark to the hexagon the controller uses.</summary>
    public void ChooseObjectEffect()
    {
        foreach (var mark in ChooseObjects)
            mark?.SetActive(false);
        int chosen = Controller?.IndexChooseHexagon ?? 0;
        if (chosen >= 0 && chosen < ChooseObjects.Count && ChooseObjects[chosen] != null)
            ChooseObjects[chosen].SetActive(true);
    }

    /// <summary>Picks one of the grid's hexagons; a locked one does nothing.</summary>
    public void ChosseObject(int index)
    {
        if (IsLocked(index))
            return;
        ChooseIndexHexagon(index);
        PlayButtonSound();
    }

    /// <summary>Makes a hexagon the one in use; it reaches storage with the controller's next save.</summary>
    public void ChooseIndexHexagon(int index)
    {
        var controller = Controller;
        if (controller == null || controller.IndexChooseHexagon == index)
            return;
        controller.IndexChooseHexagon = index;
        controller.ChooseSpriteHexagon();
        ChooseObjectEffect();
    }

    /// <summary>The buy button under the paged list acts on the hexagon of the page shown.</summary>
    public void BuyHexaClick() => BuyHexagonButtonClick((snapScrollRect?.index ?? 0) + FIRST_PAGED_HEXAGON);

    /// <summary>Buys a locked hexagon for 30 stars, or just uses an unlocked one.</summary>
    public void BuyHexagonButtonClick(int index)
    {
        var controller = Controller;
        if (controller == null)
            return;
        if (IsLocked(index))
        {
            if (controller.StarsCollected >= HEXAGON_PRICE)
            {
                controller.IncreMoneyAndStar(-HEXAGON_PRICE);
                SetStarTexts(StarBalance());
                UnlockIndex(index);
                if (previewIndex == index)
                    ClearPreview();
                ChooseIndexHexagon(index);
                // Both halves of a purchase go to disk in one write: stars spent without the unlock saved, or the
                // reverse, would be lost or free if the app stopped in between.
                controller.SaveDataWithUser();
                TowerSounds.PlayBoughtItem();
                this.PostEvent(EventID.UpdateBuyButton);
                return;
            }
            ShowNotEnoughStar(index);
            PlayButtonSound();
            return;
        }
        ChooseIndexHexagon(index);
        PlayButtonSound();
    }

    /// <summary>Opens a hexagon in the store and adds it to the controller's unlocked list; nothing for one already open.</summary>
    public void UnlockIndex(int index)
    {
        if (!IsLocked(index))
            return;
        ShowUnlocked(index);
        Controller?.UnlockListHexagon.Add(index);
    }

    /// <summary>A short "not enough stars" notice that grows and fades over the hexagon, also while the game is paused.</summary>
    public void ShowNotEnoughStar(int index)
    {
        var template = AssetsController.Instance?.NotEnoughText;
        if (template is null || index < 0 || index >= HexagonInStore.Count || HexagonInStore[index] == null)
            return;
        var picture = HexagonInStore[index].transform;
        var go = ObjectPool.Instance.Spawn(template);
        var t = go.transform;
        t.SetParent(picture, false);
        t.position = picture.position;
        t.localScale = Vector3.One;
        t.DOKill();
        t.DOScale(new Vector3(1.5f, 1.5f, 1f), NOTICE_TIME).SetUpdate(true);
        var text = go.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            var c = text.color;
            c.a = 1f;
            text.color = c;
            text.DOKill();
            text.DOFade(0f, NOTICE_TIME).SetUpdate(true);
        }
        // A notice with a backing fades as a whole.
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            group.DOKill();
            group.alpha = 1f;
            group.DOFade(0f, NOTICE_TIME).SetUpdate(true);
        }
        StartCoroutine(RecycleAfter(go, NOTICE_LIFE));
    }
}
