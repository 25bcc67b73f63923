using System.Numerics;

namespace Platform.UI;

public sealed partial class RectTransform
{
    private LayoutVersion? layoutVersion;
    private Vector2 cachedSize;
    private int sizeVersion;

    private LayoutVersion Version => layoutVersion ??= LayoutVersion.Of(gameObject.engine);

    /// <summary>The size of the rectangle: the parent's size over the anchors' span, plus the size delta.</summary>
    /// <remarks>Kept until some rectangle changes, so reading it does not walk up the parents every time.</remarks>
    internal Vector2 Size
    {
        get
        {
            int now = Version.value;
            if (sizeVersion != now)
            {
                cachedSize = ParentRect.size * (maxAnchor - minAnchor) + deltaSize;
                sizeVersion = now;
            }
            return cachedSize;
        }
    }

    /// <summary>The parent's rectangle in the parent's local space; empty at the origin without a rect parent.</summary>
    internal Rect ParentRect => parent is RectTransform p ? p.rect : default;

    /// <summary>Where the anchors put the pivot when the anchored position is zero, in parent local space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var a = Vector2.Lerp(minAnchor, maxAnchor, pivotPoint);
            return pr.min + pr.size * a;
        }
    }

    /// <summary>
    /// Keeps the anchored position and the local position in agreement: when code moved the transform
    /// the anchored position follows it; when only the parent's rectangle changed the transform follows
    /// the anchors. Canvases call it top-down once per frame.
    /// </summary>
    internal void Reflow()
    {
        var local = localPosition;
        var reference = AnchorReference;
        if (local != cachedLocal)
        {
            anchored = new Vector2(local.X, local.Y) - reference;
        }
        else if (reference != cachedRef)
        {
            local = new Vector3(reference + anchored, local.Z);
            localPosition = local;
        }
        cachedRef = reference;
        cachedLocal = local;
    }

    /// <summary>
    /// Before this rectangle's size, anchors or pivot change: the rectangles below settle their anchored
    /// positions against the old layout first, so a child that code had just moved keeps that place
    /// relative to its anchors instead of being read against the new ones.
    /// </summary>
    private void BeforeResize()
    {
        Reflow();
        for (int i = 0; i < childCount; i++)
            ReflowTree(GetChild(i));
    }

    private static void ReflowTree(Transform t)
    {
        if (t is RectTransform rt)
            rt.Reflow();
        for (int i = 0; i < t.childCount; i++)
            ReflowTree(t.GetChild(i));
    }

    private void Resized() => Version.value++;

    internal override void OnParentChanged() => Resized();

    /// <summary>The layout version this engine is at; a canvas laid out at it has nothing to redo.</summary>
    internal int CurrentLayoutVersion => Version.value;

    private void Place()
    {
        var reference = AnchorReference;
        var local = new Vector3(reference + anchored, localPosition.Z);
        localPosition = local;
        cachedRef = reference;
        cachedLocal = local;
    }
}
