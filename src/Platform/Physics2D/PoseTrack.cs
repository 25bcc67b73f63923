using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// The drawn pose of one transform that moves in fixed steps: its world poses after the last two steps, and
/// the pose it is drawn at, between them. The simulated pose (the transform) is untouched except while a
/// frame is drawn.
/// </summary>
internal sealed class PoseTrack
{
    public readonly Transform transform;
    public Vector2 previousPosition, currentPosition, drawnPosition;
    public float previousAngle, currentAngle, drawnAngle;
    public bool tracked;
    public bool swapped;
    private Vector3 savedLocalPosition, savedLocalEuler;

    public PoseTrack(Transform transform) => this.transform = transform;

    private bool Live => !transform.isDestroyed && transform.gameObject.activeInHierarchy;

    /// <summary>After a fixed step: the step's pose becomes the current one.</summary>
    public void Record()
    {
        if (!Live)
        {
            tracked = false;
            return;
        }
        var p = transform.position;
        float a = transform.eulerAngles.Z;
        if (!tracked)
        {
            previousPosition = currentPosition = drawnPosition = new Vector2(p.X, p.Y);
            previousAngle = currentAngle = drawnAngle = a;
            tracked = true;
            return;
        }
        previousPosition = currentPosition;
        previousAngle = currentAngle;
        currentPosition = new Vector2(p.X, p.Y);
        currentAngle = a;
    }

    /// <summary>Before drawing: puts the transform at the pose <paramref name="alpha"/> of the way from the previous step to the last.</summary>
    public void BeginDraw(float alpha)
    {
        if (!Live)
        {
            tracked = false;
            return;
        }
        var p = transform.position;
        float a = transform.eulerAngles.Z;
        var actual = new Vector2(p.X, p.Y);
        if (!tracked || actual != currentPosition || a != currentAngle)
        {
            // Moved by code since the step (placed, spawned, teleported): drawn where it is, with no streak.
            previousPosition = currentPosition = drawnPosition = actual;
            previousAngle = currentAngle = drawnAngle = a;
            tracked = true;
            return;
        }
        drawnPosition = Vector2.Lerp(previousPosition, currentPosition, alpha);
        drawnAngle = previousAngle + Mathf.DeltaAngle(previousAngle, currentAngle) * alpha;
        if (drawnPosition == actual && drawnAngle == a)
            return;
        savedLocalPosition = transform.localPosition;
        savedLocalEuler = transform.localEulerAngles;
        transform.position = new Vector3(drawnPosition, p.Z);
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, drawnAngle);
        swapped = true;
    }

    /// <summary>After drawing: the transform goes back to its simulated pose, bit for bit.</summary>
    public void EndDraw()
    {
        if (!swapped)
            return;
        swapped = false;
        if (transform.isDestroyed)
            return;
        transform.localPosition = savedLocalPosition;
        transform.localEulerAngles = savedLocalEuler;
    }
}
