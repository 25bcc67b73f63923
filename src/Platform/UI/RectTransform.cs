using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A transform that places a rectangle inside its parent rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own size), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Anchored position and size are kept when the parent's rectangle changes; moving
/// the transform directly moves the anchored position with it.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 minAnchor = new(0.5f, 0.5f);
    private Vector2 maxAnchor = new(0.5f, 0.5f);
    private Vector2 pivotPoint = new(0.5f, 0.5f);
    private Vector2 deltaSize = new(100f, 100f);
    private Vector2 anchored;
    private Vector2 cachedRef;
    private Vector3 cachedLocal = new(float.NaN);

    public Vector2 anchorMin
    {
        get => minAnchor;
        set
        {
            BeforeResize();
            minAnchor = value;
            Resized();
            Place();
        }
    }

    public Vector2 anchorMax
    {
        get => maxAnchor;
        set
        {
            BeforeResize();
            maxAnchor = value;
            Resized();
            Place();
        }
    }

    public Vector2 pivot
    {
        get => pivotPoint;
        set
        {
            BeforeResize();
            pivotPoint = value;
            Resized();
            Place();
        }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => deltaSize;
        set
        {
            BeforeResize();
            deltaSize = value;
            Resized();
            Place();
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Reflow();
            return anchored;
        }
        set
        {
            Reflow();
            anchored = value;
            Place();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            var a = anchoredPosition;
            return new Vector3(a, localPosition.Z);
        }
        set
        {
            var l = localPosition;
            localPosition = new Vector3(l.X, l.Y, value.Z);
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The rectangle in its own local space: lower-left corner at minus pivot times size.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotPoint * size, size);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - deltaSize * pivotPoint;
        set
        {
            var offset = value - (anchoredPosition - deltaSize * pivotPoint);
            BeforeResize();
            deltaSize -= offset;
            anchored += offset * (Vector2.One - pivotPoint);
            Resized();
            Place();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + deltaSize * (Vector2.One - pivotPoint);
        set
        {
            var offset = value - (anchoredPosition + deltaSize * (Vector2.One - pivotPoint));
            BeforeResize();
            deltaSize += offset;
            anchored += offset * pivotPoint;
            Resized();
            Place();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.size;
        var d = deltaSize;
        int i = (int)axis;
        float span = i == 0 ? parentSize.X * (maxAnchor.X - minAnchor.X) : parentSize.Y * (maxAnchor.Y - minAnchor.Y);
        if (i == 0)
            d.X = size - span;
        else
            d.Y = size - span;
        sizeDelta = d;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("Pass an array of four corners.", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>The four corners in local space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("Pass an array of four corners.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }
}
