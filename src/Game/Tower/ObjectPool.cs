using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>The tower scene's object pool: one pool per template, so blocks, shapes, particles and texts are reused.</summary>
/// <remarks>Parked instances are inactive children of the pool object and keep their world position, so a
/// caller may still read where a shape was right after recycling it.</remarks>
public sealed class ObjectPool : Script
{
    private static readonly Root.SingleInstancePolicy Policy = new(CreateWhenMissing: "ObjectPool");

    private readonly Dictionary<Template, Queue<GameObject>> pools = new();
    private readonly Dictionary<GameObject, Template> spawned = new();

    /// <summary>Templates and the number of instances made ahead for them, registered at the pool's start.</summary>
    public List<(Template Template, int Size)> startupPools = new();

    /// <summary>The scene's pool; made as an object named "ObjectPool" when the scene has none.</summary>
    public static ObjectPool Instance => Root.SceneSingleton<ObjectPool>.Get(Policy)!;

    protected override void Awake() => Root.SceneSingleton<ObjectPool>.Claim(this, Policy);

    protected override void Start()
    {
        foreach (var (template, size) in startupPools)
            CreatePool(template, size);
    }

    protected override void OnDestroy()
    {
        Root.SceneSingleton<ObjectPool>.Release(this);
    }

    /// <summary>Registers a pool for the template (once) and parks instances until it holds at least <paramref name="initialSize"/>.</summary>
    public void CreatePool(Template template, int initialSize = 0)
    {
        if (!pools.TryGetValue(template, out var queue))
        {
            queue = new Queue<GameObject>(Math.Max(4, initialSize));
            pools[template] = queue;
        }
        while (queue.Count < initialSize)
        {
            var go = Instantiate(template, transform);
            go.SetActive(false);
            queue.Enqueue(go);
        }
    }

    public bool HasPool(Template template) => pools.ContainsKey(template);

    /// <summary>Number of parked instances of the template.</summary>
    public int CountParked(Template template) => pools.TryGetValue(template, out var q) ? q.Count : 0;

    public GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, 0f);

    /// <summary>An active, unparented instance at the pose: a parked one (oldest first) or a new one.</summary>
    public GameObject Spawn(Template template, Vector3 position, float angleZ)
    {
        if (!pools.TryGetValue(template, out var queue))
            return Instantiate(template, position, angleZ);
        GameObject? go = null;
        while (queue.Count > 0 && go == null)
        {
            var candidate = queue.Dequeue();
            if (candidate != null)
                go = candidate;
        }
        if (go == null)
        {
            go = Instantiate(template, position, angleZ);
        }
        else
        {
            go.transform.SetParent(null);
            go.transform.position = position;
            go.transform.eulerAngles = new Vector3(0f, 0f, angleZ);
            go.SetActive(true);
        }
        spawned[go] = template;
        return go;
    }

    /// <summary>Parks a tracked instance; an instance this pool did not hand out is destroyed.</summary>
    public void Recycle(GameObject? go)
    {
        if (go == null)
            return;
        if (spawned.Remove(go, out var template))
        {
            go.transform.SetParent(transform, true);
            go.SetActive(false);
            pools[template].Enqueue(go);
        }
        else if (!IsParked(go))
        {
            Destroy(go);
        }
    }

    /// <summary>True while the object is one of the pool's parked instances.</summary>
    public bool IsParked(GameObject go) => go.transform.parent == transform && !go.activeSelf;
}
