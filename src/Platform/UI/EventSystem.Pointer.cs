/*
 * Carries one pointer press from start to finish. Press picks either UI receivers, kept in the
 * shared pointer data, or a world object, kept in mouseTarget; Move and Release then serve
 * whichever was picked, and a press that hit neither passes through them without calling a
 * handler. OnEarlyUpdate calls Move only while pressed is set, and Release may follow Press within
 * the same frame. FindHandler climbs the hierarchy to choose a receiver, and Execute and Send call
 * the handlers on that one object.
 */
using System.Numerics;

namespace Platform.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Scratch lists, one per handler kind, reused so that dispatching needs no new list per event.
    /// They are filled and cleared within a single lookup or dispatch and hold nothing between
    /// events.
    /// </summary>
    private readonly List<IPointerDownHandler> downHandlers = new(2);
    private readonly List<IPointerUpHandler> upHandlers = new(2);
    private readonly List<IPointerClickHandler> clickHandlers = new(2);
    private readonly List<IInitializePotentialDragHandler> initDragHandlers = new(2);
    private readonly List<IBeginDragHandler> beginDragHandlers = new(2);
    private readonly List<IDragHandler> dragHandlers = new(2);
    private readonly List<IEndDragHandler> endDragHandlers = new(2);
    private readonly List<IMouseDownHandler> mouseDownHandlers = new(2);
    private readonly List<IMouseUpHandler> mouseUpHandlers = new(2);
    private readonly List<IMouseUpAsButtonHandler> mouseButtonHandlers = new(2);
    private readonly List<IMouseDragHandler> mouseDragHandlers = new(2);

    private void Press(Vector2 pos)
    {
        // Set even when nothing is hit, so the press is still followed to its release and no
        // second one starts meanwhile.
        pressed = true;
        var e = pointer;
        e.Reset();
        e.pointerId = 0;
        e.position = pos;
        e.delta = Vector2.Zero;
        e.pressPosition = pos;
        e.dragging = false;
        // Reset to true before the handlers run, so a handler that clears it in
        // OnInitializePotentialDrag makes this press drag from its first movement.
        e.useDragThreshold = true;
        e.pointerDrag = null;
        e.pointerPress = null;
        mouseTarget = null;
        var hit = RaycastUI(pos);
        e.rawPointerPress = hit;
        e.pointerEnter = hit;
        if (hit is null)
        {
            e.eligibleForClick = false;
            var target = WorldTargetAt(pos);
            if (target is not null)
            {
                mouseTarget = target;
                Send(mouseTarget, mouseDownHandlers, static h => h.OnMouseDown());
            }
            return;
        }
        var canvas = hit.GetComponentInParent<Canvas>()?.rootCanvas;
        e.pressEventCamera = canvas is { renderMode: RenderMode.ScreenSpaceCamera } ? canvas.worldCamera ?? Camera.main : null;
        e.eligibleForClick = true;
        // The nearest pointer-down handler takes the press; without one, the nearest click handler
        // does, so an element that only handles clicks can still be clicked.
        var press = ExecuteHierarchy(hit, downHandlers, e, static (h, d) => h.OnPointerDown(d))
            ?? FindHandler(hit, clickHandlers);
        float now = Time.unscaledTime;
        e.clickCount = ReferenceEquals(press, e.pointerPress) && now - e.clickTime < 0.3f ? e.clickCount + 1 : 1;
        e.pointerPress = press;
        // Looked up separately from the press receiver, so a button and a scroll view around it
        // can both follow the same press.
        e.pointerDrag = FindHandler(hit, dragHandlers);
        if (e.pointerDrag is not null)
            Execute(e.pointerDrag, initDragHandlers, e, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 pos)
    {
        var e = pointer;
        e.delta = pos - e.position;
        e.position = pos;
        if (mouseTarget is not null)
        {
            // An inactive target misses its drag calls but keeps the press, and hears them again
            // if it is reactivated before the release.
            if (mouseTarget.activeInHierarchy)
                Send(mouseTarget, mouseDragHandlers, static h => h.OnMouseDrag());
            return;
        }
        var drag = e.pointerDrag;
        if (drag is null || e.delta == Vector2.Zero)
            return;
        if (!e.dragging)
        {
            // Distance is measured from the press point, not the last position, so slow movement
            // adds up. With the default threshold of 10, an offset of (6, 7) is about 9.2 and
            // waits, while (6, 8) is exactly 10 and starts the drag.
            float moved = (pos - e.pressPosition).Length();
            if (e.useDragThreshold && moved < pixelDragThreshold)
                return;
            // Begin-drag handlers still see dragging as false; the same move then goes on to
            // OnDrag below.
            Execute(drag, beginDragHandlers, e, static (h, d) => h.OnBeginDrag(d));
            e.dragging = true;
            // A drag taken by another element (a scroll view under a button) ends the press: no click.
            if (!ReferenceEquals(e.pointerPress, drag))
            {
                if (e.pointerPress is not null)
                    Execute(e.pointerPress, upHandlers, e, static (h, d) => h.OnPointerUp(d));
                e.eligibleForClick = false;
                e.pointerPress = null;
            }
        }
        Execute(drag, dragHandlers, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        pressed = false;
        var e = pointer;
        e.position = pos;
        if (mouseTarget is not null)
        {
            var target = mouseTarget;
            // Cleared before the handlers run, so the press is already over if one of them throws.
            mouseTarget = null;
            Send(target, mouseUpHandlers, static h => h.OnMouseUp());
            if (ReferenceEquals(WorldTargetAt(pos), target))
                Send(target, mouseButtonHandlers, static h => h.OnMouseUpAsButton());
            return;
        }
        var hit = RaycastUI(pos);
        e.pointerEnter = hit;
        if (e.pointerPress is not null)
        {
            Execute(e.pointerPress, upHandlers, e, static (h, d) => h.OnPointerUp(d));
            var clickTarget = hit is null ? null : FindHandler(hit, clickHandlers);
            // The click handler found under the release must be the object that took the press. If
            // a child with only a pointer-down handler took it, a clickable parent gets no click.
            if (e.eligibleForClick && clickTarget is not null && ReferenceEquals(clickTarget, e.pointerPress))
            {
                e.clickTime = Time.unscaledTime;
                Execute(clickTarget, clickHandlers, e, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (e.pointerDrag is not null && e.dragging)
            Execute(e.pointerDrag, endDragHandlers, e, static (h, d) => h.OnEndDrag(d));
        // Cleared only after the callbacks, so up, click and end-drag handlers can still read the
        // press, its drag target and the dragging flag.
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
    }

    /// <summary>The object itself or the nearest ancestor with a live handler of that kind.</summary>
    private static GameObject? FindHandler<T>(GameObject start, List<T> scratch) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            t.gameObject.GetComponents(scratch);
            bool any = false;
            // Handlers that are not a Behaviour have no enabled state and count as live.
            for (int i = 0; i < scratch.Count && !any; i++)
                any = scratch[i] is not Behaviour b || b.isActiveAndEnabled;
            // Emptied before returning because Execute refills the same list for the object found.
            scratch.Clear();
            if (any)
                return t.gameObject;
        }
        return null;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject start, List<T> scratch, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler(start, scratch);
        if (target is not null)
            Execute(target, scratch, e, call);
        return target;
    }

    /// <summary>Calls every live handler of that kind on the object (handlers on disabled scripts are skipped).</summary>
    private static void Execute<T>(GameObject go, List<T> scratch, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        // An earlier callback of the same release may have destroyed the object, such as a
        // pointer-up handler running before the click.
        if (go.isDestroyed)
            return;
        go.GetComponents(scratch);
        int n = scratch.Count;
        // The list's count is checked again on each pass because a handler that triggers another
        // dispatch of the same kind clears this shared list; the loop then ends instead of
        // indexing past its end.
        for (int i = 0; i < n && i < scratch.Count; i++)
        {
            var h = scratch[i];
            if (h is Behaviour b && !b.isActiveAndEnabled)
                continue;
            call(h, e);
        }
        scratch.Clear();
    }

    private static void Send<T>(GameObject go, List<T> scratch, Action<T> call) where T : class
    {
        if (go.isDestroyed)
            return;
        go.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i] is Behaviour b && !b.isActiveAndEnabled)
                continue;
            call(scratch[i]);
        }
        scratch.Clear();
    }
}
