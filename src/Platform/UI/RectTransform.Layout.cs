using System.Numerics;

namespace Platform.UI;

public sealed partial class RectTransform
{
    /// <summary>The size of the rectangle: the parent's size over the anchors' span, plus the size delta.</summary>
    internal Vector2 Size => ParentRect.size * (maxAnchor - minAnchor) + deltaSize;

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

    private void Place()
    {
        var reference = AnchorReference;
        var local = new Vector3(reference + anchored, localPosition.Z);
        localPosition = local;
        cachedRef = reference;
        cachedLocal = local;
    }
}
