/*
 * Keeps inactive scene objects in one list per template so that they can be handed out again
 * instead of rebuilt. CreatePool has to register a template before Spawn tracks its objects; Spawn
 * then records each object's template, and Recycle uses that record to find the list it returns
 * to. Objects without a record are destroyed on Recycle.
 */
using Platform;
using Root;

namespace Zarn.Hexagon;

/// <summary>Spawns the entity world's scene objects from templates and takes them back for reuse.</summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    private readonly Dictionary<Template, List<GameObject>> pools = [];
    private readonly Dictionary<GameObject, Template> spawned = [];
    private readonly Dictionary<Template, int> sortingOrders = [];

    public static new ObjectPool Instance => Singleton<ObjectPool>.Instance!;

    public void CreatePool(Template template)
    {
        if (!pools.ContainsKey(template))
        {
            pools[template] = new List<GameObject>(0);
        }
    }

    public GameObject Spawn(Template template)
    {
        if (!pools.TryGetValue(template, out var list))
        {
            // No pool means no record in spawned, so Recycle will destroy this object rather than
            // keep it.
            return Instantiate(template);
        }

        GameObject? obj = null;
        // Pooled objects may have been destroyed meanwhile; dead ones are dropped until a live one
        // turns up or the list is empty.
        while (list.Count > 0 && obj == null)
        {
            var candidate = list[0];
            list.RemoveAt(0);
            if (IsAlive(candidate))
            {
                obj = candidate;
            }
        }

        obj ??= Instantiate(template);
        obj.transform.SetParent(null);
        obj.transform.localPosition = System.Numerics.Vector3.Zero;
        obj.transform.localEulerAngles = System.Numerics.Vector3.Zero;
        obj.SetActive(true);
        spawned[obj] = template;
        return obj;
    }

    /// <summary>Takes back a handed-out object; a part of one (a label's text) brings back the whole object.</summary>
    public void Recycle(GameObject obj)
    {
        var handedOut = obj;
        // Climbs from a part to the nearest tracked ancestor, stopping at the root or at the
        // pool's own transform.
        while (!spawned.ContainsKey(handedOut) && handedOut.transform.parent is { } up && up != transform)
        {
            handedOut = up.gameObject;
        }

        if (spawned.ContainsKey(handedOut))
        {
            obj = handedOut;
        }

        if (spawned.Remove(obj, out var template))
        {
            // The lookup cannot miss: Spawn records only templates that have a list, and lists are
            // never removed.
            pools[template].Add(obj);
            obj.transform.SetParent(transform);
            obj.SetActive(false);
        }
        else
        {
            Destroy(obj);
        }
    }

    /// <summary>Sorting order of the sprite renderer the template builds (0 without one), learnt once per template.</summary>
    public int GetSortingOrder(Template template)
    {
        if (sortingOrders.TryGetValue(template, out var order))
        {
            return order;
        }

        // The order is read from a real instance, which then goes back to its pool, or is
        // destroyed if the template has none.
        var sample = Spawn(template);
        order = sample.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        sortingOrders[template] = order;
        Recycle(sample);
        return order;
    }

    private static bool IsAlive(GameObject obj) => obj != null && obj.transform != null;
}
