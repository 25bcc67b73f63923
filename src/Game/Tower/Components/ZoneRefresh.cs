using System.Numerics;
using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>
/// Keeps a zone that rides on the camera seeing what it sweeps over. The physics world finds a trigger's
/// candidates with the box its shape had when it was built, so the shape is rebuilt each time the zone has
/// moved a little; nothing is rebuilt while the camera rests.
/// </summary>
/// <remarks>
/// A zone that only has to notice what it moves onto (frozen shapes, the ground) can also sleep while it
/// rests: every overlap test costs the physics world an allocation, and the wake-up zone covers dozens of
/// shapes. Such a zone reports everything it covers again each time it wakes, which its handler tolerates.
/// </remarks>
public sealed class ZoneRefresh : Script
{
    /// <summary>Distance the zone may travel before its shape is built again where it is.</summary>
    public float rebuildDistance = 0.1f;

    /// <summary>Switches the zone off in the steps in which it did not move.</summary>
    public bool onlyWhileMoving;

    private BoxCollider2D? box;
    private Vector3 builtAt;
    private bool first = true;

    protected override void Awake() => box = GetComponent<BoxCollider2D>();

    protected override void FixedUpdate()
    {
        if (box == null)
            return;
        var p = transform.position;
        bool moved = first || Vector3.DistanceSquared(p, builtAt) >= rebuildDistance * rebuildDistance;
        if (!moved)
        {
            if (onlyWhileMoving && box.enabled)
                box.enabled = false;
            return;
        }
        first = false;
        builtAt = p;
        if (!box.enabled)
            box.enabled = true;
        box.size = box.size;
    }
}
