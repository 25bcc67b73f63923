using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Brontal;

/// <summary>Pages of level buttons side by side: a swipe or an arrow turns one page, and the view snaps to it.</summary>
public sealed class LevelPages : Script, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A swipe longer than this (layout units) turns the page.</summary>
    public const float SWIPE = 120f, SNAP_TIME = 0.25f;

    public RectTransform? content;
    public float pageWidth = 1080f;
    public int pageCount = 3;

    /// <summary>One dot per page; the current one is lit.</summary>
    public Image[] dots = [];
    public Button? previous, next;

    float dragStartX, contentStartX;

    // Reused when a page turns, so turning allocates nothing after the first time.
    readonly List<Button> pageButtons = new();

    public int page { get; private set; }

    protected override void Start()
    {
        Ui.OnClick(previous, () => Turn(-1));
        Ui.OnClick(next, () => Turn(1));
        ShowDots();
    }

    /// <summary>Shows a page; an index past either end shows the nearest end page.</summary>
    public void SetPage(int index, bool animate = true)
    {
        page = Math.Clamp(index, 0, Math.Max(0, pageCount - 1));
        if (content != null)
        {
            content.DOKill();
            var target = new Vector2(-page * pageWidth, content.anchoredPosition.Y);
            if (animate)
                content.DOAnchorPos(target, Root.PlayerSettings.MotionTime(SNAP_TIME)).SetEase(Ease.OutCubic);
            else
                content.anchoredPosition = target;
        }
        ShowDots();
    }

    void Turn(int step)
    {
        Sound.instance?.PlayButton();
        SetPage(page + step);
    }

    // The keys walk the level buttons of the page in view only: buttons on the other pages lie outside the
    // view, and Tab or an arrow would otherwise give the focus to one nobody can see. Previous and Next turn
    // the page.
    void KeepKeysOnPage()
    {
        if (content == null)
            return;
        for (int p = 0; p < content.childCount; p++)
        {
            content.GetChild(p).GetComponentsInChildren(pageButtons, true);
            foreach (var b in pageButtons)
                b.focusable = p == page;
            pageButtons.Clear();
        }
    }

    void ShowDots()
    {
        KeepKeysOnPage();
        for (int i = 0; i < dots.Length; i++)
            dots[i].color = i == page ? Ui.Col(Palette.Teal) : Ui.Col(Palette.InkSoft, 0.3f);
        if (previous != null)
            previous.interactable = page > 0;
        if (next != null)
            next.interactable = page < pageCount - 1;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        content.DOKill();
        dragStartX = LocalX(eventData.position);
        contentStartX = content.anchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        float dx = LocalX(eventData.position) - dragStartX;
        content.anchoredPosition = new Vector2(contentStartX + dx, content.anchoredPosition.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        float dx = LocalX(eventData.position) - dragStartX;
        SetPage(dx < -SWIPE ? page + 1 : dx > SWIPE ? page - 1 : page);
    }

    float LocalX(Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)transform, screen, null, out var local);
        return local.X;
    }
}
