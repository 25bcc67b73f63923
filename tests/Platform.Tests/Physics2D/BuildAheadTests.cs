using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

/// <summary>
/// Objects that appear in a frame get their bodies, shapes and contacts at that frame's end, so the fixed step
/// after it only simulates; what callers set before and after that, and objects that never live to the end of
/// their frame, behave as they always did.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class BuildAheadTests : IDisposable
{
    // One fixed step at the start of every frame, before the scripts' Update: what Update makes waits a frame.
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>Runs a callback in its next Update, inside a frame as game code does.</summary>
    private sealed class InFrame : Script
    {
        public Action? Next, NextFixed;

        protected override void FixedUpdate()
        {
            var a = NextFixed;
            NextFixed = null;
            a?.Invoke();
        }

        protected override void Update()
        {
            var a = Next;
            Next = null;
            a?.Invoke();
        }
    }

    private static GameObject Box(string name, Vector2 at, RigidbodyType2D? type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        if (type is { } t)
            go.AddComponent<Rigidbody2D>().bodyType = t;
        return go;
    }

    private InFrame Runner()
    {
        var go = new GameObject("Runner");
        return go.AddComponent<InFrame>();
    }

    [Fact]
    public void Step_after_objects_appear_builds_nothing_and_allocates_nothing()
    {
        var run = Runner();
        TowerScene.Build(columns: 3, rows: 4);
        Physics.ReserveContacts(200);
        host.Step(60);
        var parked = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var p = Box($"Parked {i}", new Vector2(-2f + 0.8f * i, 6f));
            p.SetActive(false);
            parked.Add(p);
        }
        host.Step(2);

        // Made, and parked ones switched on, right on top of the resting tower so they touch it at once.
        run.Next = () =>
        {
            for (int i = 0; i < 3; i++)
                Box($"New {i}", new Vector2((i - 1) * 0.5f, 2.26f));
            foreach (var p in parked)
            {
                p.transform.position = new Vector3(p.transform.position.X, 3f, 0f);
                p.SetActive(true);
            }
        };
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(stepBytes == 0, $"the step after the objects appeared allocated {stepBytes} B");
        host.StepSeconds(2f);
        var bodies = new List<Rigidbody2D>();
        GameObject.FindObjectsOfType(bodies);
        Assert.Equal(12 + 3 + 6, bodies.Count);
        Assert.All(bodies, rb => Assert.InRange(rb.transform.position.Y, 0f, 3.3f));
    }

    private sealed class Hits : Script, ICollisionEnter2DHandler
    {
        public int Count;

        public void OnCollisionEnter2D(Collision2D collision) => Count++;
    }

    [Fact]
    public void What_code_sets_between_the_build_and_the_next_step_reaches_the_body()
    {
        Physics.gravity = new Vector2(0f, -10f);
        var run = Runner();
        host.Step();
        GameObject? box = null, lid = null;
        run.Next = () =>
        {
            box = Box("Box", new Vector2(0f, 5f));
            lid = Box("Lid", new Vector2(3f, 3f), type: null);
        };
        host.Step();
        // In the next frame, before its step: code gives the box a speed, takes gravity off, moves it, and turns the
        // static lid into a trigger.
        run.NextFixed = () =>
        {
            var rb = box!.GetComponent<Rigidbody2D>()!;
            rb.gravityScale = 0f;
            rb.velocity = new Vector2(2f, 0f);
            box.transform.position = new Vector3(1f, 3f, 0f);
            lid!.GetComponent<BoxCollider2D>()!.isTrigger = true;
        };
        host.Step(50);

        Assert.Equal(3f, box!.transform.position.X, 2);
        Assert.Equal(3f, box.transform.position.Y, 3);
        Assert.Equal(2f, box.GetComponent<Rigidbody2D>()!.velocity.X, 3);
    }

    [Fact]
    public void Object_made_and_destroyed_in_one_frame_never_touches_the_world()
    {
        Physics.gravity = new Vector2(0f, -10f);
        var run = Runner();
        Box("Ground", new Vector2(0f, -0.5f), type: null).GetComponent<BoxCollider2D>()!.size = new Vector2(10f, 1f);
        var resting = Box("Resting", new Vector2(0f, 0.25f));
        var hits = resting.AddComponent<Hits>();
        host.StepSeconds(2f);
        int settled = hits.Count;
        Assert.True(resting.GetComponent<Rigidbody2D>()!.IsSleeping());

        // Right inside the resting box: were it built for a moment, it would push the box and wake it.
        run.Next = () => GameObject.Destroy(Box("Ghost", new Vector2(0.1f, 0.3f)));
        host.Step(20);

        Assert.Equal(settled, hits.Count);
        Assert.True(resting.GetComponent<Rigidbody2D>()!.IsSleeping());
        Assert.Null(Physics.OverlapPoint(new Vector2(0.1f, 0.6f)));
    }

    [Fact]
    public void Inactive_object_stays_out_until_switched_on_and_then_starts_where_it_was_put()
    {
        Physics.gravity = new Vector2(0f, -10f);
        var run = Runner();
        Box("Ground", new Vector2(0f, -0.5f), type: null).GetComponent<BoxCollider2D>()!.size = new Vector2(10f, 1f);
        GameObject? box = null;
        run.Next = () =>
        {
            box = Box("Box", new Vector2(0f, 3f));
            box.SetActive(false);
        };
        host.Step(30);
        Assert.Equal(3f, box!.transform.position.Y);

        run.Next = () =>
        {
            box.transform.position = new Vector3(2f, 1f, 0f);
            box.SetActive(true);
        };
        host.Step(2);
        Assert.InRange(box.transform.position.Y, 0.9f, 1f);
        host.StepSeconds(2f);
        Assert.Equal(2f, box.transform.position.X, 3);
        Assert.InRange(box.transform.position.Y, 0.23f, 0.27f);
    }

    [Fact]
    public void Spares_made_before_a_scene_has_bodies_leave_its_first_step_nothing_to_build()
    {
        var run = Runner();
        Physics.ReserveContacts(200);
        Assert.Equal(200, host.Engine.GetModule<PhysicsModule2D>().ReservedContacts);
        run.Next = () => TowerScene.Build(columns: 3, rows: 5);
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long firstStep = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(firstStep == 0, $"the scene's first step allocated {firstStep} B");
        host.StepSeconds(1f);
        Assert.Null(Physics.OverlapPoint(new Vector2(-200000f, -200000f)));
        var bodies = new List<Rigidbody2D>();
        GameObject.FindObjectsOfType(bodies);
        Assert.All(bodies, rb => Assert.InRange(rb.transform.position.Y, 0f, 2.6f));
    }

    [Fact]
    public void A_force_added_in_the_fixed_update_before_a_new_body_first_moves_is_not_lost()
    {
        var run = Runner();
        Rigidbody2D? rb = null;
        run.Next = () =>
        {
            var go = Box("Pushed", new Vector2(0f, 5f));
            rb = go.GetComponent<Rigidbody2D>();
            rb!.gravityScale = 0f;
        };
        host.Step();
        // The body's first fixed step: its script's FixedUpdate runs before the world steps.
        run.NextFixed = () => rb!.AddForce(new Vector2(50f, 0f));
        host.Step();

        Assert.True(rb!.velocity.X > 0f, $"the push was lost: velocity {rb.velocity}");
    }

    /// <summary>
    /// A world stepped by hand is brought up to date by its own step: frame ends build nothing, so colliders that
    /// only answer point queries cost nothing while they change, and the step still finds and moves what appeared.
    /// </summary>
    [Fact]
    public void A_world_stepped_by_hand_is_built_by_its_step_not_at_frame_ends()
    {
        Physics.autoSimulation = false;
        var shape = Box("Shape", new Vector2(3f, 0f), type: null);
        var pooled = Box("Pooled", new Vector2(-3f, 0f), type: null);
        var falling = Box("Falling", new Vector2(0f, 5f));
        host.Step(2);
        long allocated = 0;
        for (int i = 0; i < 60; i++)
        {
            // A collider growing every frame, as a pressed shape does, while another is taken from a pool again.
            shape.transform.localScale = new Vector3(1f + (i * 0.01f), 1f + (i * 0.01f), 1f);
            pooled.SetActive(false);
            pooled.SetActive(true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(allocated == 0, $"{allocated} bytes over 60 frames of a changing collider in a world stepped by hand");
        Assert.Same(shape.GetComponent<BoxCollider2D>(), Physics.OverlapPoint(new Vector2(3f, 0f)));
        Assert.Equal(5f, falling.transform.position.Y);

        for (int i = 0; i < 25; i++)
            Physics.Simulate(0.02f);
        Assert.True(falling.transform.position.Y < 4.5f, $"the body is at {falling.transform.position.Y} after half a second of steps");
    }
}
