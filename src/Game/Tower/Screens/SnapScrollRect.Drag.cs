using System.Collections;
using System.Globalization;
using Platform;
using Platform.UI;

namespace Zarn.Sarvo;

public sealed partial class SnapScrollRect
{
    /// <summary>How close (in normalised scroll units) a glide must come to its page to count as arrived.</summary>
    public const float SETTLE_DISTANCE = 0.001f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        beginDragTimer = Time.realtimeSinceStartup;
        // The finger holds the list now; a glide still heading for the last page would pull against it.
        lerp = false;
        if (flick is not null)
        {
            StopCoroutine(flick);
            flick = null;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (screens <= 0 || scroll is null)
            return;
        float d = Time.realtimeSinceStartup - beginDragTimer;
        if (TowerLog.IsEnabled)
            TowerLog.Log("Gia tri khi en drag " + d.ToString(CultureInfo.InvariantCulture));
        if (d <= FLICK_TIME)
        {
            direction = scroll.velocity.X <= 0f ? 1 : -1;
            flick = StartCoroutine(SettleFlick());
            return;
        }
        index = NearestPage(GetPosition());
        MoveToPage(index);
    }

    IEnumerator SettleFlick()
    {
        yield return new WaitForSecondsRealtime(FLICK_SETTLE_TIME);
        flick = null;
        if (scroll is not null && (scroll.horizontal || scroll.vertical) && screens >= 2)
            index = GetFastSwipeIndex(GetPosition());
        MoveToPage(index);
    }

    /// <summary>The page nearest to a normalised position; the first one on a tie.</summary>
    public int NearestPage(float position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float distance = MathF.Abs(points[i] - position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The page a flick in <see cref="direction"/> ends on when it left the list at <paramref name="f"/>: the current page
    /// or its neighbour when the list rests within a fifth of a page of it, else the first page beyond <paramref name="f"/>.
    /// Needs at least two pages.
    /// </summary>
    public int GetFastSwipeIndex(float f)
    {
        float threshold = (points[1] - points[0]) * 0.2f;
        int step = direction >= 0 ? 1 : -1;
        for (int i = index; i >= 0 && i < screens; i += step)
        {
            if (Math.Abs(i - index) <= 1 && MathF.Abs(points[i] - f) < threshold)
                return i;
            if (step == 1 && points[i] > f)
                return i;
            if (step == -1 && points[i] < f)
                return i;
        }
        return step == 1 ? screens - 1 : 0;
    }

    float GetPosition()
    {
        if (scroll is null)
            return 0f;
        return scroll.horizontal ? scroll.horizontalNormalizedPosition : scroll.verticalNormalizedPosition;
    }

    void SetPosition(float value)
    {
        if (scroll is null)
            return;
        if (scroll.horizontal)
            scroll.horizontalNormalizedPosition = value;
        else
            scroll.verticalNormalizedPosition = value;
    }
}
