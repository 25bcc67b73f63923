using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>The wake-up zone: a frozen shape entering it starts to obey gravity.</summary>
public sealed class TriggerSetIske : Script, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Cell"))
            return;
        var body = other.attachedRigidbody;
        if (body != null && body.isKinematic)
            body.isKinematic = false;
    }
}
