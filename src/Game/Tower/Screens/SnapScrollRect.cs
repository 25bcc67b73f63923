using System.Globalization;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Root;

namespace Zarn.Sarvo;

/// <summary>
/// Turns the scroll view on its object into pages that always come to rest on one: a slow drag settles on the
/// nearest page, a quick flick moves on in its direction, and buttons step a page at a time. Every move to a
/// page posts <see cref="EventID.UpdateBuyButton"/>.
/// </summary>
public sealed partial class SnapScrollRect : Script, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag released within this many seconds of its start is a flick.</summary>
    public const float FLICK_TIME = 0.15f;

    /// <summary>Real seconds a flick's own glide runs before the list picks its page.</summary>
    public const float FLICK_SETTLE_TIME = 0.1f;

    public int screens;
    public List<float> points = new();
    public int speed = 10;
    public float stepSize;
    public ScrollRect? scroll;
    public bool lerp;
    public float target;
    public int index;
    public List<GameObject> indicators = new();
    public Text? tabName;
    public string tabNamePrefix = "";
    public ScaleItem scaleItem = new();
    public Action<int>? onPageChanged;
    public float beginDragTimer;
    public int direction = 1;

    Coroutine? flick;

    protected override void Awake()
    {
        scroll = GetComponent<ScrollRect>();
        if (screens != 0)
            InitPoints(screens);
    }

    /// <summary>Sets the page count and spreads the pages evenly over the scroll range.</summary>
    public void InitPoints(int screens)
    {
        this.screens = screens;
        points.Clear();
        if (screens <= 0)
            return;
        if (screens == 1)
        {
            points.Add(0f);
            return;
        }
        stepSize = 1f / (screens - 1);
        for (int i = 0; i < screens; i++)
            points.Add(i * stepSize);
    }

    /// <summary>Glides to a page (clamped to the list).</summary>
    public void MoveToPage(int pageIndex)
    {
        if (screens <= 0)
            return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        if (TowerLog.IsEnabled)
            TowerLog.Log(" Gia tri index : " + index.ToString(CultureInfo.InvariantCulture));
        target = points[index];
        lerp = true;
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled)
            ScaleEffect(index, false);
        EventDispatcher.Instance.PostEvent(EventID.UpdateBuyButton, this, null);
    }

    /// <summary>Jumps to a page at once; posts nothing.</summary>
    public void SetPage(int pageIndex)
    {
        if (screens <= 0)
            return;
        index = Math.Clamp(pageIndex, 0, screens - 1);
        target = points[index];
        SetPosition(target);
        UpdateIndicator();
        onPageChanged?.Invoke(index);
        if (scaleItem.enabled)
            ScaleEffect(index, true);
    }

    public void NextPage()
    {
        TowerLog.Log("Van chay");
        MoveToPage(index + 1);
        TowerLog.Log("move Xong");
        TowerSounds.PlayButton();
    }

    public void PreviousPage()
    {
        MoveToPage(index - 1);
        TowerSounds.PlayButton();
    }

    /// <summary>Kept for buttons bound to it; it does nothing.</summary>
    public void MoveToPageDefault(int pageIndex)
    {
    }

    /// <summary>Shows the dot of the current page only, and the page title when there is one.</summary>
    public void UpdateIndicator()
    {
        for (int i = 0; i < indicators.Count; i++)
        {
            if (indicators[i] != null)
                indicators[i].SetActive(i == index);
        }
        if (tabName != null)
            tabName.text = tabNamePrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Grows the page at <paramref name="index"/> and brings every other page back to its normal size.</summary>
    public void ScaleEffect(int index, bool immediate)
    {
        var content = scroll?.content;
        if (content is null)
            return;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            float s = i == index ? scaleItem.scaleTo : scaleItem.scaleNormal;
            var scale = new System.Numerics.Vector3(s, s, s);
            if (immediate)
            {
                child.DOKill();
                child.localScale = scale;
            }
            else
            {
                child.DOScale(scale, scaleItem.time);
            }
        }
    }

    protected override void Update()
    {
        if (!lerp || scroll is null)
            return;
        bool horizontal = scroll.horizontal;
        // The horizontal store glides on the fixed step so that it still moves while the game is paused.
        float dt = horizontal ? Time.fixedDeltaTime : Time.deltaTime;
        float current = GetPosition();
        float next = current + (target - current) * Math.Clamp(scroll.elasticity * speed * dt, 0f, 1f);
        if (MathF.Abs(next - target) < SETTLE_DISTANCE)
        {
            next = target;
            lerp = false;
        }
        SetPosition(next);
    }
}
