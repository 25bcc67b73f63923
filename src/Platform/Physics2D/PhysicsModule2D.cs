using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// The engine's 2D physics world (over Aether.Physics2D): steps on every fixed step, keeps bodies and
/// transforms in step both ways and sends collision-enter and trigger-enter notifications afterwards,
/// when the world is unlocked again and scripts may change bodies freely.
/// </summary>
public sealed partial class PhysicsModule2D : IEngineModule, IPointerTargetProvider
{
    private readonly World world;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> triggers = new();
    private SolverIterations iterations;
    private int globalShapeVersion = 1;
    private float contactOffset = 0.01f;

    public PhysicsModule2D()
    {
        world = new World(new TreeBroadPhase()) { Gravity = ToAether(gravity) };
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        queryCallback = OnQueryFixture;
    }

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>The skin around every polygon: shapes touch this far apart. Changing it rebuilds every shape.</summary>
    public float defaultContactOffset
    {
        get => contactOffset;
        set
        {
            float v = MathF.Max(0.0001f, value);
            if (v == contactOffset)
                return;
            contactOffset = v;
            globalShapeVersion++;
        }
    }

    /// <summary>
    /// Position correction scale of time-of-impact resolution. Kept for configuration; the solver applies
    /// its own fixed factor, and <see cref="continuousPhysics"/> and the TOI iteration counts are what change it.
    /// </summary>
    public float baumgarteTOIScale { get; set; } = 0.75f;

    /// <summary>
    /// Sweeps moving bodies against static ones so a very fast one cannot pass through. Off by default:
    /// with the sub-steps a half-unit shape would need over 100 units per second to skip a wall, and
    /// the sweep allocates on every step while bodies touch static ground.
    /// </summary>
    public bool continuousPhysics { get; set; }

    public int velocityIterations { get; set; } = 8;

    public int positionIterations { get; set; } = 3;

    public int toiVelocityIterations { get; set; } = 8;

    public int toiPositionIterations { get; set; } = 20;

    /// <summary>
    /// Solver passes per fixed step. Four passes of a quarter step keep tall stacks of small boxes
    /// from sinking into each other until they topple; one pass is cheaper but only good for low piles.
    /// </summary>
    public int subSteps { get; set; } = 4;

    /// <summary>Bodies at rest fall asleep and cost nothing until something touches them.</summary>
    public bool allowSleep { get; set; } = true;

    /// <summary>Whether point queries report trigger colliders too.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Steps the world on every fixed step; off leaves stepping to <see cref="Simulate"/>.</summary>
    public bool autoSimulation { get; set; } = true;

    void IEngineModule.OnFixedStep()
    {
        if (autoSimulation)
            Simulate(Time.fixedDeltaTime);
    }

    void IEngineModule.OnShutdown() => world.Clear();

    internal static PhysicsModule2D? Of(Engine? engine) => engine?.GetModule<PhysicsModule2D>();

    // Presses outside the UI reach the colliders through pointer routing, which knows nothing of physics.
    void IEngineModule.OnAttached(Engine engine) => engine.AddPointerTargetProvider(this);

    GameObject? IPointerTargetProvider.TargetAt(Vector2 worldPoint) => OverlapPoint(worldPoint)?.gameObject;

    internal void Register(Rigidbody2D rb)
    {
        bodies.Add(rb);
        behind = true;
    }

    internal void Register(Collider2D c)
    {
        colliders.Add(c);
        behind = true;
    }

    /// <summary>Advances the world by <paramref name="step"/> seconds and sends the notifications it produced.</summary>
    public void Simulate(float step)
    {
        if (step <= 0f)
            return;
        SyncTransforms();
        nkast.Aether.Physics2D.Settings.AllowSleep = allowSleep;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuousPhysics;
        world.Gravity = ToAether(gravity);
        iterations.VelocityIterations = velocityIterations;
        iterations.PositionIterations = positionIterations;
        iterations.TOIVelocityIterations = toiVelocityIterations;
        iterations.TOIPositionIterations = toiPositionIterations;
        iterations.AutoClearForces = true;
        int n = Math.Max(1, subSteps);
        float dt = step / n;
        SetGravityScales();
        for (int i = 0; i < n; i++)
        {
            ApplyGravityScale();
            world.Step(dt, ref iterations);
            RemoveReserve();
        }
        WriteBackTransforms();
        RecordPoses();
        DispatchCollisions();
        UpdateTriggers();
    }

    /// <summary>The top-most collider under a world point, or null (see <see cref="OverlapPointAll"/> for the order).</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive || (c.isTrigger && !queriesHitTriggers) || !c.OverlapPoint(point))
                continue;
            if (best is null || IsAbove(c, best))
                best = c;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live collider under a world point, top-most first.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsLive && (!c.isTrigger || queriesHitTriggers) && c.OverlapPoint(point))
                results.Add(c);
        }
        results.Sort(static (a, b) => IsAbove(a, b) ? -1 : IsAbove(b, a) ? 1 : 0);
        return results.Count;
    }

    /// <summary>
    /// Top-most: nearer the camera (smaller z) first, then the higher sorting order of the object's
    /// renderer, then the collider made later.
    /// </summary>
    internal static bool IsAbove(Collider2D a, Collider2D b)
    {
        float za = a.transform.position.Z, zb = b.transform.position.Z;
        if (za != zb)
            return za < zb;
        int sa = SortingOrderOf(a), sb = SortingOrderOf(b);
        if (sa != sb)
            return sa > sb;
        return a.colliderId > b.colliderId;
    }

    private static int SortingOrderOf(Collider2D c)
    {
        var r = c.gameObject.GetComponent<Renderer>() ?? c.gameObject.GetComponentInChildren<Renderer>();
        return r?.sortingOrder ?? 0;
    }

    // Bodies whose gravity is scaled to neither nothing nor the world's: they take the rest as a force in every sub-step.
    private readonly List<Rigidbody2D> scaledGravity = new(8);

    /// <summary>
    /// Once per step, since no scale changes during one: bodies scaled away from the world's gravity ignore it, and
    /// those scaled to something between get it as a force in each sub-step.
    /// </summary>
    private void SetGravityScales()
    {
        scaledGravity.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b is null || !b.Enabled || b.BodyType != BodyType.Dynamic)
                continue;
            float s = rb.gravityScale;
            b.IgnoreGravity = s != 1f;
            if (s != 1f && s != 0f)
                scaledGravity.Add(rb);
        }
    }

    private void ApplyGravityScale()
    {
        for (int i = 0; i < scaledGravity.Count; i++)
        {
            var rb = scaledGravity[i];
            var b = rb.body!;
            b.ApplyForce(ToAether(gravity * (rb.gravityScale * b.Mass)));
        }
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);
}
