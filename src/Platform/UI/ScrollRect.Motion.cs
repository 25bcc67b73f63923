/*
 * Moves the content of a scroll view frame by frame and measures it against the view. Tick runs
 * from the late update: it springs or glides the content while no drag is on, measures the release
 * velocity while one is, and raises onValueChanged when something differs from the frame before.
 * CalculateOffset and the position code read viewBounds and contentBounds, so UpdateBounds has to
 * run first whenever the content or view may have moved. The drag handlers share these helpers and
 * fields.
 */
using System.Numerics;

namespace Platform.UI;

public sealed partial class ScrollRect
{
    /// <summary>
    /// The viewport last checked for a RectMask2D, so the component lookup runs only when viewRect
    /// changes.
    /// </summary>
    private RectTransform? maskedView;

    /// <summary>A box in the viewport's local space.</summary>
    private struct Bounds2
    {
        public Vector2 Min;
        public Vector2 Max;

        public readonly Vector2 Size => Max - Min;

        public readonly Vector2 Center => (Min + Max) * 0.5f;

        public readonly bool Same(in Bounds2 o) => Min == o.Min && Max == o.Max;
    }

    /// <summary>One frame of gliding and springing back; <paramref name="dt"/> is real time.</summary>
    internal void Tick(float dt)
    {
        if (!ReferenceEquals(maskedView, viewRect))
        {
            maskedView = viewRect;
            if (maskedView.gameObject.GetComponent<RectMask2D>() is null)
                maskedView.gameObject.AddComponent<RectMask2D>();
        }
        if (content is null)
            return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!isDragging && (offset != Vector2.Zero || scrollVelocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                float vel = Get(scrollVelocity, axis);
                float pos = Get(position, axis);
                // The spring goes before inertia, so content past an edge returns even with
                // inertia off. Its target is pos + off, the nearest place within the edges, and
                // vel carries over to the next frame.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    pos = Damping.SmoothDamp(pos, pos + off, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1f)
                        vel = 0f;
                }
                else if (inertia)
                {
                    // The power makes the slowing independent of frame rate: at 0.135, a velocity
                    // of 1000 falls to about 367 after half a second and 135 after a full one,
                    // however the time is split.
                    vel *= MathF.Pow(decelerationRate, dt);
                    // The decay alone would not reach zero soon; the cut-off ends the glide.
                    if (MathF.Abs(vel) < 1f)
                        vel = 0f;
                    pos += vel * dt;
                }
                else
                {
                    vel = 0f;
                }
                Set(ref scrollVelocity, axis, vel);
                Set(ref position, axis, pos);
            }
            // The bounds still describe the content before this step, so the planned movement is
            // passed as the delta and corrected before it is applied.
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (isDragging && inertia && dt > 0f)
        {
            // prevPosition still holds last frame's place here, so it must not be updated earlier.
            // The blend evens out jerky input: a 0.02 second frame takes 20% of the new velocity,
            // and frames of 0.1 seconds or more take it whole.
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            scrollVelocity = Vector2.Lerp(scrollVelocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }
        UpdateBounds();
        var now = content.anchoredPosition;
        // Comparing with the last frame also catches moves made by other code and resizes. As now
        // was read before the event, a listener that moves the content causes another notice on
        // the next tick.
        if (!viewBounds.Same(prevViewBounds) || !contentBounds.Same(prevContentBounds) || now != prevPosition)
            onValueChanged.Invoke(normalizedPosition);
        prevPosition = now;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    /// <summary>
    /// Needs content to be set. A locked axis keeps its current value, whatever the caller worked
    /// out for it.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var c = content!;
        var current = c.anchoredPosition;
        if (!horizontal)
            position.X = current.X;
        if (!vertical)
            position.Y = current.Y;
        if (position != current)
        {
            c.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = viewRect;
        var vr = view.rect;
        viewBounds = new Bounds2 { Min = vr.min, Max = vr.max };
        if (content is null)
        {
            contentBounds = default;
            return;
        }
        // Going through world space takes in the content's own scale and rotation; the box is the
        // upright one around its four corners.
        content.GetWorldCorners(corners);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var l = view.InverseTransformPoint(corners[i]);
            var v = new Vector2(l.X, l.Y);
            lo = Vector2.Min(lo, v);
            hi = Vector2.Max(hi, v);
        }
        // Content smaller than the view counts as filling it, grown about the content's pivot.
        var size = hi - lo;
        var center = (lo + hi) * 0.5f;
        var pivot = content.pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            // With a view 300 wide, content 100 wide and pivot 0, the centre moves right by 100,
            // so the left edge stays and the right one gains 200.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Size.X;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Size.Y;
        }
        contentBounds = new Bounds2 { Min = center - size * 0.5f, Max = center + size * 0.5f };
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
            return offset;
        // Take a view from 0 to 300 and content from 0 to 1000: a delta of 50 leaves a gap at the
        // left and gives -50, while -750 leaves one at the right and gives 50. UpdateBounds makes
        // content at least as large as the view, so both gaps do not open together. The small
        // tolerance ignores rounding.
        var min = contentBounds.Min;
        var max = contentBounds.Max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = viewBounds.Max.X - max.X;
            float minOffset = viewBounds.Min.X - min.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = viewBounds.Max.Y - max.Y;
            float minOffset = viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float content = Get(contentBounds.Size, axis), view = Get(viewBounds.Size, axis);
        float cMin = Get(contentBounds.Min, axis), vMin = Get(viewBounds.Min, axis);
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (content <= view)
            return vMin > cMin ? 1f : 0f;
        // Content of 1000 in a view of 200 that starts 200 before it gives 200 / 800 = 0.25.
        // Content pulled past an edge gives values outside 0 to 1.
        return (vMin - cMin) / (content - view);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
            return;
        UpdateBounds();
        float hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        // The inverse of GetNormalizedPosition: 0.25 with 800 hidden puts the content's low edge
        // 200 before the view's.
        float contentMin = Get(viewBounds.Min, axis) - value * hidden;
        var local = content.localPosition;
        float current = axis == 0 ? local.X : local.Y;
        float target = current + contentMin - Get(contentBounds.Min, axis);
        if (MathF.Abs(current - target) <= 0.01f)
            return;
        // Writing the local position bypasses the axis locks; the anchored position follows when
        // it is next read. The glide on this axis is dropped so that it does not carry the content
        // away again.
        content.localPosition = axis == 0 ? new Vector3(target, local.Y, local.Z) : new Vector3(local.X, target, local.Z);
        Set(ref scrollVelocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>How far a pull of <paramref name="overStretching"/> actually moves: less the further it goes.</summary>
    internal static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
