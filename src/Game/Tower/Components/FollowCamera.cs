using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>Moves the game camera after its target in every physics step, staying on the tower's centre line.</summary>
public sealed class FollowCamera : Script
{
    public Transform? target;
    public Vector3 offset;
    public float interpVelocity;
    public Vector3 targetPos;

    protected override void Start() => ResetTarget();

    /// <summary>Starts the glide from where the camera is now.</summary>
    public void ResetTarget() => targetPos = transform.position;

    protected override void FixedUpdate()
    {
        if (target == null)
            return;
        var p = transform.position;
        var tp = target.position;
        var d = tp - new Vector3(p.X, p.Y, tp.Z);
        interpVelocity = d.Length() * 5f;
        var dir = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        targetPos = p + dir * interpVelocity * Time.fixedDeltaTime;
        targetPos.X = 0f;
        transform.position = Vector3.Lerp(p, targetPos + offset, 0.25f);
    }
}
