using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

/// <summary>
/// Pins the simulation bit for bit: a mixed scene (a tower knocked over, a kinematic mover, bodies with other gravity
/// scales, a trigger zone, a body parked and spawned again, one that appears in play) stepped for seconds, its poses
/// folded into one number at several moments. Work on the module may make a step cheaper, never different: a change
/// here means the tower stands or falls otherwise than before. The numbers hold for this runtime on x64; another
/// maths library could round a sine differently.
/// </summary>
public sealed class SimulationFingerprintTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 1f / 60f);

    public void Dispose() => host.Dispose();

    private sealed class Counter : Script, ICollisionEnter2DHandler, ITriggerEnter2DHandler
    {
        public int Collisions, Triggers;

        public void OnCollisionEnter2D(Collision2D collision) => Collisions++;

        public void OnTriggerEnter2D(Collider2D other) => Triggers++;
    }

    [Fact]
    public void Mixed_scene_moves_exactly_as_it_always_has()
    {
        var boxes = TowerScene.Build(columns: 4, rows: 10);
        var counter = boxes[0].AddComponent<Counter>();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(2.5f, 1f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider2D>();
        zoneBox.size = new Vector2(1.5f, 2f);
        zoneBox.isTrigger = true;
        var inZone = zone.AddComponent<Counter>();
        var floaty = Body("Floaty", new Vector2(-3f, 2f), gravityScale: 0.5f);
        var still = Body("Still", new Vector2(-3.5f, 4f), gravityScale: 0f);
        var mover = Body("Mover", new Vector2(-4f, 0.5f), gravityScale: 1f);
        mover.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        var parked = Body("Parked", new Vector2(1.2f, 0.25f), gravityScale: 1f);
        var prints = new List<ulong>();

        host.Step(40);
        prints.Add(Fingerprint());
        parked.SetActive(false);
        mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(1.5f, 0f);
        host.Step(40);
        prints.Add(Fingerprint());
        parked.transform.position = new Vector3(-1.5f, 6f, 0f);
        parked.SetActive(true);
        for (int i = 16; i < 20; i++)
            boxes[i].GetComponent<Rigidbody2D>()!.velocity = new Vector2(2.5f, 0.5f);
        var late = Body("Late", new Vector2(0.3f, 7f), gravityScale: 1f);
        late.GetComponent<Rigidbody2D>()!.angularVelocity = 90f;
        host.Step(120);
        prints.Add(Fingerprint());
        still.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0.5f, -0.5f);
        floaty.transform.position += new Vector3(0.1f, 0f, 0f);
        host.Step(240);
        prints.Add(Fingerprint());

        Assert.Equal("00ad72ab2142bce5 7026d3dd77bf27db 1e5782dee8dd02d5 6e96178c12ae4786 c11 t27", string.Join(" ", prints.Select(p => p.ToString("x16"))) + $" c{counter.Collisions} t{inZone.Triggers}");
    }

    private static GameObject Body(string name, Vector2 at, float gravityScale)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        go.AddComponent<Rigidbody2D>().gravityScale = gravityScale;
        return go;
    }

    private ulong Fingerprint()
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f)
        {
            h ^= (uint)BitConverter.SingleToInt32Bits(f);
            h *= 1099511628211UL;
        }
        var roots = new List<GameObject>();
        host.Engine.ActiveScene.GetRootGameObjects(roots);
        foreach (var go in roots)
        {
            var rb = go.GetComponent<Rigidbody2D>();
            if (rb is null)
                continue;
            var p = go.transform.position;
            Mix(p.X);
            Mix(p.Y);
            Mix(go.transform.eulerAngles.Z);
            Mix(rb.velocity.X);
            Mix(rb.velocity.Y);
            Mix(rb.angularVelocity);
        }
        return h;
    }
}
