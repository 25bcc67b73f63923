using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>Eases its object after a target so the target drifts to the centre of the view (critically damped).</summary>
public sealed class SmoothCamera2D : Script
{
    public float dampTime = 0.15f;
    public Transform? target;
    private Vector3 velocity;
    private Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (target == null || cam == null)
            return;
        var point = cam.WorldToViewportPoint(target.position);
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, point.Z));
        var delta = target.position - centre;
        var destination = transform.position + delta;
        transform.position = SmoothDamp(transform.position, destination, ref velocity, dampTime, Time.deltaTime);
    }

    /// <summary>Critically damped spring step towards <paramref name="to"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 from, Vector3 to, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = from - to;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = to + (change + temp) * exp;
        if (Vector3.Dot(to - from, result - to) > 0f)
        {
            result = to;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
