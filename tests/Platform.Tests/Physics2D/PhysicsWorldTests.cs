using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

public sealed class PhysicsWorldTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Script, ICollisionEnter2DHandler, ITriggerEnter2DHandler
    {
        public readonly List<(string Other, Vector2 RelVel, Vector2[] Points)> Collisions = new();
        public readonly List<string> Triggers = new();

        public void OnCollisionEnter2D(Collision2D collision)
        {
            var pts = new Vector2[collision.contactCount];
            for (int i = 0; i < pts.Length; i++)
                pts[i] = collision.GetContact(i).point;
            Collisions.Add((collision.gameObject.name, collision.relativeVelocity, pts));
        }

        public void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other.gameObject.name);
    }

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

        Assert.Equal(new[] { "Zone" }, onBox.Triggers);
        Assert.Equal(new[] { "Box" }, onZone.Triggers);
        var hit = Assert.Single(onBox.Collisions);
        Assert.Equal("Ground", hit.Other);
        Assert.Equal("Box", Assert.Single(onGround.Collisions).Other);
        // Dropped 3.75 units under gravity 12: about 9.5 units per second on impact.
        Assert.InRange(hit.RelVel.Length(), 8.5f, 10.5f);
        Assert.InRange(hit.RelVel.Y, 8.5f, 10.5f);
        Assert.NotEmpty(hit.Points);
        Assert.All(hit.Points, p =>
        {
            Assert.InRange(p.Y, -0.05f, 0.05f);
            Assert.InRange(p.X, 0.3f - 0.3f, 0.3f + 0.3f);
        });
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
        host.Step(2);
        Assert.False(waker.Woke);

        shape.transform.position = new Vector3(0f, 0.2f, 0f);
        host.Step(2);

        Assert.True(waker.Woke);
        Assert.Equal(RigidbodyType2D.Dynamic, shape.GetComponent<Rigidbody2D>()!.bodyType);
        host.Step(10);
        Assert.True(shape.transform.position.Y < 0.2f);
    }

    private sealed class WakeOnEnter : Script, ITriggerEnter2DHandler
    {
        public bool Woke;

        public void OnTriggerEnter2D(Collider2D other)
        {
            var rb = other.attachedRigidbody;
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
        Assert.InRange(l.transform.position.Y, -0.03f, 0.03f);
        Assert.InRange(Mathf.DeltaAngle(0f, l.transform.eulerAngles.Z), -1f, 1f);
        var col = l.GetComponent<PolygonCollider2D>()!;
        Assert.True(col.OverlapPoint(new Vector2(0.75f, 0.25f)));
        Assert.False(col.OverlapPoint(new Vector2(0.75f, 0.75f)));
    }

    [Fact]
    public void Tower_of_150_small_boxes_stands_still_for_a_minute()
    {
        var boxes = TowerScene.Build(columns: 5, rows: 30);
        host.StepSeconds(1f);
        var settled = boxes.Select(b => b.transform.position).ToArray();

        host.StepSeconds(59f);

        float drift = 0f, lean = 0f;
        for (int i = 0; i < boxes.Count; i++)
        {
            drift = MathF.Max(drift, Vector3.Distance(settled[i], boxes[i].transform.position));
            lean = MathF.Max(lean, MathF.Abs(Mathf.DeltaAngle(0f, boxes[i].transform.eulerAngles.Z)));
        }
        Assert.True(drift < 0.01f, $"boxes moved up to {drift} units after settling");
        Assert.True(lean < 1f, $"boxes turned up to {lean} degrees");
        Assert.InRange(boxes[^1].transform.position.Y, 14.6f, 14.8f);
    }

    [Fact]
    public void Resting_tower_steps_allocate_nothing()
    {
        TowerScene.Build(columns: 5, rows: 30);
        host.Step(400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }
}
