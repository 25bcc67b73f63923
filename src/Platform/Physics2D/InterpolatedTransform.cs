using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// Draws its object between its poses of the last two fixed steps: for objects that scripts move in
/// FixedUpdate without a body (a camera that follows a body, for one). Bodies use <see cref="Rigidbody2D.interpolation"/>.
/// </summary>
public sealed class InterpolatedTransform : Script
{
    private PoseTrack? track;

    /// <summary>Where the object was drawn in the last frame.</summary>
    public Vector2 drawnPosition => track?.drawnPosition ?? new Vector2(transform.position.X, transform.position.Y);

    protected internal override void OnEnable() => track = PhysicsModule2D.Of(Engine.Current)?.Track(transform);

    protected internal override void OnDisable()
    {
        if (track is not null)
            PhysicsModule2D.Of(Engine.Current)?.Untrack(track);
        track = null;
    }
}
