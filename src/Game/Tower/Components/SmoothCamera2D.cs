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
        transform.position = Damping.SmoothDamp(transform.position, destination, ref velocity, dampTime, Time.deltaTime);
    }
}
