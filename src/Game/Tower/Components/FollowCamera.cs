using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>
/// Moves the game camera after its target in every physics step: x stays on the offset's x (the tower's centre
/// line), y follows the target's height plus the offset. The follow is critically damped, so after a drop the
/// view comes to rest within half a second without overshooting; under reduced motion it cuts there at once.
/// </summary>
public sealed class FollowCamera : Script
{
    public Transform? target;

    /// <summary>Where the camera rests relative to the target (only x and y are used).</summary>
    public Vector3 offset;

    /// <summary>Smoothing time of the follow, in seconds.</summary>
    public float smoothTime = 0.1f;

    /// <summary>The camera's current vertical speed.</summary>
    public float interpVelocity;

    /// <summary>Where the camera is heading.</summary>
    public Vector3 targetPos;

    private Vector3 velocity;

    // Read once: the setting is changed in the hub, never during a game.
    private bool cut;

    protected override void Start()
    {
        cut = Root.PlayerSettings.reducedMotion;
        ResetTarget();
    }

    /// <summary>Forgets any glide: the follow starts from where the camera is now, at rest.</summary>
    public void ResetTarget()
    {
        targetPos = transform.position;
        velocity = Vector3.Zero;
        interpVelocity = 0f;
    }

    /// <summary>The camera's resting spot for the target where it stands now.</summary>
    public Vector3 RestPosition()
    {
        var p = transform.position;
        if (target == null)
            return p;
        return new Vector3(offset.X, target.position.Y + offset.Y, p.Z);
    }

    /// <summary>Puts the camera at rest on its target at once (a new game opens without a glide).</summary>
    public void SnapToTarget()
    {
        transform.position = RestPosition();
        ResetTarget();
    }

    protected override void FixedUpdate()
    {
        if (target == null)
            return;
        var p = transform.position;
        targetPos = RestPosition();
        // Under reduced motion the view cuts to its rest instead of gliding there.
        var next = cut ? targetPos : Damping.SmoothDamp(p, targetPos, ref velocity, smoothTime, Time.fixedDeltaTime);
        next.Z = p.Z;
        interpVelocity = velocity.Y;
        transform.position = next;
    }
}
