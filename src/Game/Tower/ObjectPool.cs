using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>The tower scene's object pool: one pool per template, so blocks, shapes, particles and texts are reused.</summary>
/// <remarks>Parked instances are inactive children of the pool object and keep their world position, so a
/// caller may still read where a shape was right after recycling it.</remarks>
public sealed class ObjectPool : Script
{
    private static readonly Root.SingleInstancePolicy Policy = new(CreateWhenMissing: "ObjectPool");

    private readonly Dictionary<Template, Stack<GameObject>> pools = new();
    // Sized for a tall tower's objects and texts, so handing them out never grows the table mid-play.
    private readonly Dictionary<GameObject, Template> spawned = new(512);

    private readonly List<Platform.Particles.ParticleSystem> particleSystems = new();

    /// <summary>Templates and the number of instances made ahead for them, registered at the pool's start.</summary>
    public List<(Template Template, int Size)> startupPools = new();

    /// <summary>The scene's pool; made as an object named "ObjectPool" when the scene has none.</summary>
    public static ObjectPool Instance => Root.SceneSingleton<ObjectPool>.Get(Policy)!;

    protected override void Awake() => Root.SceneSingleton<ObjectPool>.Claim(this, Policy);

    protected override void Start()
    {
        foreach (var (template, size) in startupPools)
            CreatePool(template, size);
        // A spawned instance leaves the pool for the scene's roots: room for every parked one out at once.
        int parked = 0;
        foreach (var queue in pools.Values)
            parked += queue.Count;
        gameObject.scene.EnsureRootCapacity(gameObject.scene.rootCount + parked);
        WarmPhysics();
    }

    private readonly HashSet<GameObject> physicsWarmed = new();
    private readonly List<Platform.Physics2D.Collider2D> colliders = new();
    private readonly List<GameObject> warming = new();

    /// <summary>
    /// Lets the physics build the bodies and shapes of every parked instance now, at load time: a parked
    /// instance keeps them, so its first spawn in play builds (and allocates) nothing. Each is switched on
    /// for one sync far from the play area and apart from the others, and parked again before any step.
    /// </summary>
    public void WarmPhysics()
    {
        foreach (var queue in pools.Values)
        {
            foreach (var go in queue)
            {
                if (go == null || physicsWarmed.Contains(go))
                    continue;
                go.GetComponentsInChildren(colliders, includeInactive: true);
                bool hasPhysics = colliders.Count > 0;
                colliders.Clear();
                if (!hasPhysics)
                    continue;
                physicsWarmed.Add(go);
                warming.Add(go);
            }
        }
        if (warming.Count == 0)
            return;
        for (int i = 0; i < warming.Count; i++)
        {
            warming[i].transform.position = new Vector3(WarmingDistance + 10f * i, WarmingDistance, 0f);
            warming[i].SetActive(true);
        }
        Platform.Physics2D.Physics2D.SyncTransforms();
        foreach (var go in warming)
            go.SetActive(false);
        Platform.Physics2D.Physics2D.SyncTransforms();
        warming.Clear();
        // A crash brings more pieces into touch than a standing tower ever has; their contacts come from spares.
        Platform.Physics2D.Physics2D.ReserveContacts(SpareContacts);
    }

    /// <summary>Contacts the physics keeps spare for the tower: well over the most seen in a crashing tall tower (about 130).</summary>
    public const int SpareContacts = 512;

    /// <summary>Where instances wait while their physics is built: far outside any play area.</summary>
    private const float WarmingDistance = 100000f;

    protected override void OnDestroy()
    {
        Root.SceneSingleton<ObjectPool>.Release(this);
    }

    /// <summary>Registers a pool for the template (once) and parks instances until it holds at least <paramref name="initialSize"/>.</summary>
    public void CreatePool(Template template, int initialSize = 0)
    {
        if (!pools.TryGetValue(template, out var queue))
        {
            queue = new Stack<GameObject>(Math.Max(16, initialSize * 2));
            pools[template] = queue;
        }
        while (queue.Count < initialSize)
        {
            var go = Instantiate(template, transform);
            go.SetActive(false);
            // Parked bursts get their particle room now, not on the tap that first plays them.
            go.GetComponentsInChildren(particleSystems, includeInactive: true);
            foreach (var ps in particleSystems)
                ps.ReserveParticles();
            particleSystems.Clear();
            queue.Push(go);
        }
    }

    /// <summary>Instances made because a pool ran dry, since the scene started: each one allocates in play.</summary>
    public int MadeOnDemand { get; private set; }

    public bool HasPool(Template template) => pools.ContainsKey(template);

    /// <summary>Number of parked instances of the template.</summary>
    public int CountParked(Template template) => pools.TryGetValue(template, out var q) ? q.Count : 0;

    public GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, 0f);

    /// <summary>An active, unparented instance at the pose: a parked one (the last parked first) or a new one.</summary>
    /// <remarks>The last parked goes out first because its physics shapes are already built; an instance
    /// parked since the pool was filled builds them on its first spawn, which allocates in play.</remarks>
    public GameObject Spawn(Template template, Vector3 position, float angleZ)
    {
        if (!pools.TryGetValue(template, out var queue))
            return Instantiate(template, position, angleZ);
        GameObject? go = null;
        while (queue.Count > 0 && go == null)
        {
            var candidate = queue.Pop();
            if (candidate != null)
                go = candidate;
        }
        if (go == null)
        {
            MadeOnDemand++;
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
            pools[template].Push(go);
        }
        else if (!IsParked(go))
        {
            Destroy(go);
        }
    }

    /// <summary>True while the object is one of the pool's parked instances.</summary>
    public bool IsParked(GameObject go) => go.transform.parent == transform && !go.activeSelf;
}
