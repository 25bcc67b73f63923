/*
 * Runs small 2D scenes through a headless engine and checks where bodies end up, which callbacks
 * fire and what a step allocates. A test builds objects with Box or TowerScene.Build, advances the
 * host by frames or seconds, then reads transforms or what the Recorder and WakeOnEnter scripts
 * noted. xUnit makes a new instance, and so a new host, for each test, and Dispose ends it.
 * Gravity is static and outlives a host, so it is set at the start of each scene, by the test or
 * by TowerScene.Build.
 */
using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so another class of this
/// collection cannot change the static gravity between two steps here.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class PhysicsWorldTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps what each callback reported, in order of arrival, so that a test can assert on it
    /// after stepping. Duplicates are kept too, which lets a test prove that an enter event came
    /// exactly once.
    /// </summary>
    private sealed class Recorder : Script, ICollisionEnter2DHandler, ITriggerEnter2DHandler
    {
        public readonly List<(string Other, Vector2 RelVel, Vector2[] Points)> Collisions = new();
        public readonly List<string> Triggers = new();

        public void OnCollisionEnter2D(Collision2D collision)
        {
            // The points are copied out while the callback runs, so the assertions do not depend
            // on the Collision2D afterwards.
            var pts = new Vector2[collision.contactCount];
            for (int i = 0; i < pts.Length; i++)
                pts[i] = collision.GetContact(i).point;
            Collisions.Add((collision.gameObject.name, collision.relativeVelocity, pts));
        }

        public void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other.gameObject.name);
    }

    /// <summary>
    /// Makes a box centred on pos. With body null no Rigidbody2D is added, and the collider acts as
    /// static scenery: the ground and the trigger zones are made this way.
    /// </summary>
    private static GameObject Box(string name, Vector2 pos, Vector2 size, RigidbodyType2D? body, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(pos, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        if (body is { } type)
            go.AddComponent<Rigidbody2D>().bodyType = type;
        return go;
    }

    [Fact]
    public void Falling_box_passes_a_trigger_and_lands_on_the_ground_with_both_sides_told()
    {
        Physics.gravity = new Vector2(0f, -12f);
        var ground = Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f), null);
        var zone = Box("Zone", new Vector2(0f, 2f), new Vector2(4f, 0.5f), null, trigger: true);
        var box = Box("Box", new Vector2(0.3f, 4f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var onBox = box.AddComponent<Recorder>();
        var onGround = ground.AddComponent<Recorder>();
        var onZone = zone.AddComponent<Recorder>();

        host.StepSeconds(2f);

        // Comparing whole lists also proves that the zone reported once, and that the solid ground
        // did not arrive as a trigger.
        Assert.Equal(new[] { "Zone" }, onBox.Triggers);
        Assert.Equal(new[] { "Box" }, onZone.Triggers);
        var hit = Assert.Single(onBox.Collisions);
        Assert.Equal("Ground", hit.Other);
        Assert.Equal("Box", Assert.Single(onGround.Collisions).Other);
        // Dropped 3.75 units under gravity 12: about 9.5 units per second on impact.
        Assert.InRange(hit.RelVel.Length(), 8.5f, 10.5f);
        // The sign matters: the box falls, yet its relative velocity points up, so it is the other
        // side's velocity minus its own.
        Assert.InRange(hit.RelVel.Y, 8.5f, 10.5f);
        Assert.NotEmpty(hit.Points);
        Assert.All(hit.Points, p =>
        {
            // The ground is centred at -0.5 and 1 high, so its top is at 0 and the contacts must
            // lie there. The box spans 0.05 to 0.55 in X, inside the range checked next.
            Assert.InRange(p.Y, -0.05f, 0.05f);
            Assert.InRange(p.X, 0.3f - 0.3f, 0.3f + 0.3f);
        });
        // A half-unit box at rest on a top of 0 has its centre at 0.25.
        Assert.InRange(box.transform.position.Y, 0.23f, 0.27f);
        Assert.InRange(box.transform.position.X, 0.29f, 0.31f);
    }

    [Fact]
    public void Moving_a_transform_moves_its_body_and_a_kinematic_body_stays_put()
    {
        Physics.gravity = new Vector2(0f, -12f);
        var frozen = Box("Frozen", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var falling = Box("Falling", new Vector2(2f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        host.Step(10);
        Assert.Equal(3f, frozen.transform.position.Y, 4);
        Assert.True(falling.transform.position.Y < 3f);

        frozen.transform.position = new Vector3(-2f, 1f, 0f);
        falling.transform.position = new Vector3(5f, 10f, 0f);
        // Ten frames of falling have built up speed. Clearing it leaves one frame of gravity,
        // about 12 * 0.02 * 0.02 = 0.005 units, well inside the range below.
        falling.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        host.Step(1);

        Assert.Equal(-2f, frozen.transform.position.X, 4);
        Assert.Equal(1f, frozen.transform.position.Y, 4);
        Assert.Equal(5f, falling.transform.position.X, 4);
        Assert.InRange(falling.transform.position.Y, 9.9f, 10f);
    }

    [Fact]
    public void Kinematic_body_entering_a_static_trigger_is_reported_and_can_be_woken_by_the_handler()
    {
        Physics.gravity = new Vector2(0f, -12f);
        var zone = Box("Wake", new Vector2(0f, 0f), new Vector2(4f, 1f), null, trigger: true);
        var shape = Box("Shape", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var waker = zone.AddComponent<WakeOnEnter>();
        // The shape starts at 3, clear of the zone, which ends at 0.5. This shows that the later
        // event comes from the move and not from creation.
        host.Step(2);
        Assert.False(waker.Woke);

        // At 0.2 the shape spans -0.05 to 0.45 and so lies within the zone's -0.5 to 0.5.
        shape.transform.position = new Vector3(0f, 0.2f, 0f);
        host.Step(2);

        Assert.True(waker.Woke);
        Assert.Equal(RigidbodyType2D.Dynamic, shape.GetComponent<Rigidbody2D>()!.bodyType);
        // Changing the type inside the callback must have a lasting effect: the body now falls,
        // and a trigger does not hold it up.
        host.Step(10);
        Assert.True(shape.transform.position.Y < 0.2f);
    }

    private sealed class WakeOnEnter : Script, ITriggerEnter2DHandler
    {
        public bool Woke;

        public void OnTriggerEnter2D(Collider2D other)
        {
            var rb = other.attachedRigidbody;
            // The pattern also skips a collider without a body. Woke is set only when a kinematic
            // body was really switched.
            if (rb is { isKinematic: true })
            {
                rb.bodyType = RigidbodyType2D.Dynamic;
                Woke = true;
            }
        }
    }

    [Fact]
    public void Concave_polygon_collider_rests_on_its_outline()
    {
        Physics.gravity = new Vector2(0f, -12f);
        Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f), null);
        var l = new GameObject("L");
        l.transform.position = new Vector3(0f, 2f, 0f);
        // An L of three cells: the bottom row two cells wide, one cell on the left above it.
        l.AddComponent<PolygonCollider2D>().points = new[]
        {
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f),
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 1f),
        };
        l.AddComponent<Rigidbody2D>();
        host.StepSeconds(3f);
        // The points are local with the bottom edge at 0, so an L at rest on the ground has its
        // origin at 0. Its centre of mass is at X = 1.25 / 3, about 0.42, above the base, so it
        // does not tip.
        Assert.InRange(l.transform.position.Y, -0.03f, 0.03f);
        Assert.InRange(Mathf.DeltaAngle(0f, l.transform.eulerAngles.Z), -1f, 1f);
        var col = l.GetComponent<PolygonCollider2D>()!;
        Assert.True(col.OverlapPoint(new Vector2(0.75f, 0.25f)));
        // This point is in the notch: inside the bounding box but outside the outline. The one
        // before it is in the right-hand bottom cell.
        Assert.False(col.OverlapPoint(new Vector2(0.75f, 0.75f)));
    }

    [Fact]
    public void Tower_of_150_small_boxes_stands_still_for_a_minute()
    {
        var boxes = TowerScene.Build(columns: 5, rows: 30);
        host.StepSeconds(1f);
        // Drift is measured from the poses after one second, so the first settling of the stack
        // does not count.
        var settled = boxes.Select(b => b.transform.position).ToArray();

        host.StepSeconds(59f);

        float drift = 0f, lean = 0f;
        for (int i = 0; i < boxes.Count; i++)
        {
            drift = MathF.Max(drift, Vector3.Distance(settled[i], boxes[i].transform.position));
            // DeltaAngle gives the signed shortest turn, so a box at 359 degrees counts as leaning
            // 1 and not 359.
            lean = MathF.Max(lean, MathF.Abs(Mathf.DeltaAngle(0f, boxes[i].transform.eulerAngles.Z)));
        }
        Assert.True(drift < 0.01f, $"boxes moved up to {drift} units after settling");
        Assert.True(lean < 1f, $"boxes turned up to {lean} degrees");
        // The last box is in the top row, placed at 0.25 + 29 * 0.5 = 14.75. The lower bound lets
        // 30 layers sink by 0.15 in all.
        Assert.InRange(boxes[^1].transform.position.Y, 14.6f, 14.8f);
    }

    [Fact]
    public void Resting_and_toppling_tower_steps_allocate_nothing_once_the_solver_is_sized()
    {
        var boxes = TowerScene.Build(columns: 5, rows: 30);
        host.Step(600);
        // Toppling once before measuring lets buffers grow to what a collapse needs. Without it
        // the growth would be counted below.
        Knock(boxes, row: 10, speed: 3f);
        host.Step(600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long resting = GC.GetAllocatedBytesForCurrentThread() - before;
        Knock(boxes, row: 4, speed: -3f);
        // Read again after Knock, so that only the steps are measured and not the component
        // lookups. The counter covers the calling thread alone.
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long toppling = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(resting == 0 && toppling == 0, $"{resting} bytes at rest, {toppling} while toppling, over 300 frames");
    }

    [Fact]
    public void Spare_contacts_are_made_far_away_and_nothing_in_play_moves()
    {
        var boxes = TowerScene.Build(columns: 3, rows: 6);
        host.Step(30);
        var poses = boxes.Select(b => (b.transform.position, b.GetComponent<Rigidbody2D>()!.velocity)).ToList();

        Physics.ReserveContacts(300);
        // A smaller request after a larger one must neither add to the reserve nor shrink it: the
        // count stays at 300.
        Physics.ReserveContacts(200);

        var world = host.Engine.GetModule<PhysicsModule2D>();
        Assert.Equal(300, world.ReservedContacts);
        // Poses and velocities are compared exactly, with no tolerance, because no step ran
        // between the two readings.
        Assert.Equal(poses, boxes.Select(b => (b.transform.position, b.GetComponent<Rigidbody2D>()!.velocity)));
        // Nothing may remain to be found at this remote spot once the contacts are reserved.
        Assert.Null(world.OverlapPoint(new Vector2(-200000f, -200000f)));
        host.Step(30);
        Assert.All(boxes, b => Assert.InRange(b.transform.position.Y, 0f, 3f));
    }

    /// <summary>
    /// Pushes one row sideways and clears its vertical speed. The index relies on Build's
    /// row-by-row order and on five columns: row 10 is boxes 50 to 54.
    /// </summary>
    private static void Knock(List<GameObject> boxes, int row, float speed)
    {
        for (int i = row * 5; i < row * 5 + 5; i++)
            boxes[i].GetComponent<Rigidbody2D>()!.velocity = new Vector2(speed, 0f);
    }

    [Fact]
    public void Parked_body_leaves_the_world_and_comes_back_where_its_transform_was_put()
    {
        Physics.gravity = new Vector2(0f, -12f);
        Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f), null);
        var zone = Box("Zone", new Vector2(3f, 1f), new Vector2(1f, 1f), null, trigger: true);
        var onZone = zone.AddComponent<Recorder>();
        var box = Box("Box", new Vector2(0f, 0.25f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        host.Step(20);

        box.SetActive(false);
        // Moved into the middle of the zone while inactive: neither a trigger event nor gravity
        // may reach it until it is active again.
        box.transform.position = new Vector3(3f, 1f, 0f);
        host.Step(20);
        Assert.Empty(onZone.Triggers);
        Assert.Equal(1f, box.transform.position.Y, 4);

        box.SetActive(true);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "Box" }, onZone.Triggers);
        // After waking it enters the zone once, then drops through it to the ground at its new X,
        // not at the place where it was parked.
        Assert.InRange(box.transform.position.Y, 0.23f, 0.27f);
        Assert.Equal(3f, box.transform.position.X, 2);
    }

    [Fact]
    public void Child_colliders_of_one_body_make_a_compound_shape_that_falls_as_one()
    {
        Physics.gravity = new Vector2(0f, -12f);
        Box("Ground", new Vector2(0f, -50.5f), new Vector2(10f, 1f), null);
        var body = new GameObject("Shape");
        body.transform.position = new Vector3(0f, -48f, 0f);
        body.AddComponent<Rigidbody2D>();
        var parts = new List<BoxCollider2D>();
        foreach (var at in new[] { new Vector2(-0.25f, 0f), new Vector2(0.25f, 0f) })
        {
            var part = new GameObject("Part");
            // With false the part keeps its local values under the new parent, and the offset set
            // next is then relative to the body.
            part.transform.SetParent(body.transform, false);
            part.transform.localPosition = new Vector3(at, 0f);
            var box = part.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.5f);
            parts.Add(box);
        }
        host.StepSeconds(2f);
        // The ground's top is at -50 and the joined shape is 0.5 high, so its centre rests at
        // -49.75.
        Assert.InRange(body.transform.position.Y, -49.77f, -49.73f);
        Assert.All(parts, p => Assert.Same(body.GetComponent<Rigidbody2D>(), p.attachedRigidbody));
        Assert.InRange(Mathf.DeltaAngle(0f, body.transform.eulerAngles.Z), -0.5f, 0.5f);
        // The right part spans 0 to 0.5 in X, so the point is found only if the collider followed
        // its parent down.
        Assert.True(parts[1].OverlapPoint(new Vector2(0.4f, -49.75f)));
    }
}
