using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics2D;

namespace Benchmarks.Physics;

/// <summary>
/// Trigger zones over the tower game's resting tower (150 half-unit boxes, stepped at 0.02 s), as its
/// camera carries them: one headless frame with a tall zone riding up and down over the tower by its
/// transform, and one with the same zone resting over it. Both should allocate nothing; the resting one
/// costs a search and no shape tests.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class TriggerBenchmarks
{
    private HeadlessHost? moving;
    private HeadlessHost? resting;

    /// <summary>Moves its zone up and down between two heights, one fixed step at a time.</summary>
    private sealed class Ride : Script
    {
        public float From, To, Speed;
        private float dir = 1f;

        protected override void FixedUpdate()
        {
            var p = transform.position;
            float y = p.Y + dir * Speed * Time.fixedDeltaTime;
            if (y > To || y < From)
                dir = -dir;
            transform.position = new Vector3(p.X, Math.Clamp(y, From, To), p.Z);
        }
    }

    /// <summary>Counts what enters, as a zone's handler would look at it.</summary>
    private sealed class Count : Script, ITriggerEnter2DHandler
    {
        public int Enters;

        public void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    [GlobalSetup(Target = nameof(MovingZoneFrame))]
    public void BuildMoving()
    {
        moving = new HeadlessHost(frameTime: 0.02f);
        Build();
        var zone = Zone();
        var ride = zone.AddComponent<Ride>();
        (ride.From, ride.To, ride.Speed) = (2f, 14f, 2f);
        moving.Step(600);
    }

    [GlobalSetup(Target = nameof(RestingZoneFrame))]
    public void BuildResting()
    {
        resting = new HeadlessHost(frameTime: 0.02f);
        Build();
        Zone();
        resting.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        moving?.Dispose();
        resting?.Dispose();
    }

    [Benchmark(Description = "tall zone riding over a resting 150-box tower, one headless frame")]
    public void MovingZoneFrame() => moving!.Step();

    [Benchmark(Description = "tall zone resting over a resting 150-box tower, one headless frame")]
    public void RestingZoneFrame() => resting!.Step();

    private static GameObject Zone()
    {
        var go = new GameObject("WakeUpZone");
        go.transform.position = new Vector3(0f, 8f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(3.2f, 8.6f);
        box.isTrigger = true;
        go.AddComponent<Count>();
        return go;
    }

    private static void Build()
    {
        Platform.Physics2D.Physics2D.gravity = new Vector2(0f, -12f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10f, 1f);
        for (int r = 0; r < 30; r++)
        {
            for (int c = 0; c < 5; c++)
            {
                var go = new GameObject("Box");
                go.transform.position = new Vector3((c - 2) * 0.5f, 0.25f + r * 0.5f, 0f);
                go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
                go.AddComponent<Rigidbody2D>();
            }
        }
    }
}
