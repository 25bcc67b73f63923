using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>The recycle zone: shapes that drift into it go back to the pool; the hexagon is frozen there.</summary>
public sealed class TriggerRecycle : Script, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Cell"))
        {
            // The shape leaves its block too, so no list keeps pointing at a parked object.
            var cell = other.GetComponent<Cell>();
            if (cell?.shape is { } shape)
                shape.SetRecycle();
            else
                ObjectPool.Instance.Recycle(other.gameObject);
        }
        if (other.CompareTag("Player"))
        {
            var body = other.attachedRigidbody;
            if (body != null)
                body.isKinematic = true;
        }
    }
}
