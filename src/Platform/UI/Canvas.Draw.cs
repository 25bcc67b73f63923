/*
 * Paints a canvas by walking its transform tree depth first, and finds the element under a screen
 * point by walking the same tree in reverse paint order. Render brings the layout up to date,
 * picks the object that gets the focus ring, then recurses with the opacity inherited so far. Both
 * walks leave out inactive objects and nested canvases that draw themselves, and both fill the
 * same graphics list, so neither may recurse while that list is in use.
 */
using System.Numerics;

namespace Platform.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// Clip rectangles of the masks open on the current path; each is already cut down by the one
    /// beneath it, so the last entry alone is the effective clip.
    /// </summary>
    private readonly List<Rect> clipStack = new(4);
    private GameObject? ringOn;

    protected internal override void Render(DrawList list)
    {
        if (!DrawsItself)
            return;
        UpdateLayout();
        var map = Mapping;
        // Entries left by a walk that ended in an exception would otherwise narrow this one.
        clipStack.Clear();
        var events = EventSystem.Of(Engine.Current);
        ringOn = events is { focusVisible: true } ? events.focusedButton?.gameObject : null;
        Draw(transform, list, map, 1f);
    }

    private void Draw(Transform t, DrawList list, in CanvasMapping map, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        // The root is exempt from this test, or a canvas that draws itself would skip its own
        // tree.
        if (!ReferenceEquals(t, transform) && go.GetComponent<Canvas>() is { DrawsItself: true })
            return;
        // A group at 0.5 under an inherited 0.5 gives 0.25; with ignoreParentGroups it gives 0.5.
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        // Leaving here drops the whole subtree, even a descendant group that ignores its parents,
        // and comes before any clip is pushed, so pushes and pops stay paired.
        if (alpha <= 0f)
            return;
        bool clipped = false;
        if (t is RectTransform rt && go.GetComponent<RectMask2D>() is { enabled: true })
        {
            var clip = ScreenRect(rt, map);
            if (clipStack.Count > 0)
                clip = Rect.Intersect(clip, clipStack[^1]);
            clipStack.Add(clip);
            list.PushClip(clip);
            clipped = true;
        }
        go.GetComponents(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            if (graphics[i].enabled && t is RectTransform)
                graphics[i].Draw(list, map, alpha);
        }
        // Emptied before the recursion because each child refills this list.
        graphics.Clear();
        for (int i = 0; i < t.childCount; i++)
            Draw(t.GetChild(i), list, map, alpha);
        if (ringOn is not null && ReferenceEquals(ringOn, go) && t is RectTransform focusRect)
            DrawFocusRing(list, ScreenRect(focusRect, map));
        if (clipped)
        {
            clipStack.RemoveAt(clipStack.Count - 1);
            list.PopClip();
        }
    }

    /// <summary>Focus ring colour: a warm yellow with a dark edge reads on every palette the games use.</summary>
    internal static readonly Color32 FocusRingColor = new(255, 214, 10, 255);

    private static readonly Color32 FocusRingEdge = new(20, 20, 30, 255);

    // Drawn after the button's own children, so the ring is never hidden by its label or icon.
    private static void DrawFocusRing(DrawList list, Rect r)
    {
        const float w = 4f, edge = 2f;
        // For a left side at 100 the dark edge covers 94 to 96 and the yellow band 96 to 100, so
        // the ring lies wholly outside the element.
        Frame(list, Rect.MinMaxRect(r.xMin - w - edge, r.yMin - w - edge, r.xMax + w + edge, r.yMax + w + edge), edge, FocusRingEdge);
        Frame(list, Rect.MinMaxRect(r.xMin - w, r.yMin - w, r.xMax + w, r.yMax + w), w, FocusRingColor);
    }

    private static void Frame(DrawList list, Rect r, float w, Color32 c)
    {
        list.AddRect(Rect.MinMaxRect(r.xMin, r.yMin, r.xMax, r.yMin + w), c);
        list.AddRect(Rect.MinMaxRect(r.xMin, r.yMax - w, r.xMax, r.yMax), c);
        // The side bars stop short by the bar width at both ends, so the corners are not painted
        // twice.
        list.AddRect(Rect.MinMaxRect(r.xMin, r.yMin + w, r.xMin + w, r.yMax - w), c);
        list.AddRect(Rect.MinMaxRect(r.xMax - w, r.yMin + w, r.xMax, r.yMax - w), c);
    }

    /// <summary>The screen-aligned box around a rectangle, in screen points.</summary>
    internal static Rect ScreenRect(RectTransform rt, in CanvasMapping map)
    {
        // All four corners are needed because rotation or a flipped axis can make any of them the
        // extreme one.
        var r = rt.rect;
        var a = map.ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)));
        var b = map.ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMin, 0f)));
        var c = map.ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)));
        var d = map.ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMax, 0f)));
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// The top-most element under a screen point that catches rays, or null. Elements under a group
    /// that does not block rays, or outside a clipping mask above them, never catch.
    /// </summary>
    internal GameObject? Raycast(Vector2 screen)
    {
        if (!DrawsItself || !isActiveAndEnabled)
            return null;
        var map = Mapping;
        return Raycast(transform, screen, map, true);
    }

    private GameObject? Raycast(Transform t, Vector2 screen, in CanvasMapping map, bool blocks)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return null;
        if (!ReferenceEquals(t, transform) && go.GetComponent<Canvas>() is { DrawsItself: true })
            return null;
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        var rt = t as RectTransform;
        if (rt is not null && go.GetComponent<RectMask2D>() is { enabled: true } && !Contains(rt, screen, map))
            return null;
        // Last child first, and children before their parent, since whatever is painted later lies
        // on top.
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Raycast(t.GetChild(i), screen, map, blocks);
            if (hit is not null)
                return hit;
        }
        // Tested only after the children, because a group below that ignores its parents can turn
        // blocking back on.
        if (!blocks || rt is null)
            return null;
        go.GetComponents(graphics);
        bool caught = false;
        for (int i = 0; i < graphics.Count && !caught; i++)
            caught = graphics[i].enabled && graphics[i].raycastTarget && Contains(rt, screen, map);
        graphics.Clear();
        return caught ? go : null;
    }

    internal static bool Contains(RectTransform rt, Vector2 screen, in CanvasMapping map)
    {
        // Testing in the element's own space keeps rotated elements exact. Edges count as inside,
        // so of two siblings sharing an edge the later one is hit.
        var local = rt.InverseTransformPoint(map.ToWorld(screen));
        var r = rt.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }
}
