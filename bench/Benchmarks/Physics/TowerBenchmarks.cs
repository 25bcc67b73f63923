using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics2D;

namespace Benchmarks.Physics;

/// <summary>
/// The tower game's physics load: 150 half-unit boxes (5 columns, 30 rows) on a static ground, stepped
/// at the fixed step of 0.02 s. One operation is 600 fixed steps (12 s) of a settled tower whose tenth
/// row has just been knocked sideways, so most of it topples and comes to rest again; the frame
/// benchmark is one step of the tower at rest.
/// </summary>
[MemoryDiagnoser]
public class TowerBenchmarks
{
    private HeadlessHost? fresh;
    private HeadlessHost? resting;

    [IterationSetup(Target = nameof(SixHundredSteps))]
    public void BuildFresh()
    {
        fresh?.Dispose();
        fresh = new HeadlessHost(frameTime: 0.02f);
        var boxes = Build();
        // Building and the first settling size the solver; what is measured is steady play.
        fresh.Step(600);
        for (int i = 45; i < 50; i++)
            boxes[i].GetComponent<Rigidbody2D>()!.velocity = new Vector2(3f, 0f);
    }

    [GlobalSetup(Target = nameof(RestingFrame))]
    public void BuildResting()
    {
        resting = new HeadlessHost(frameTime: 0.02f);
        Build();
        resting.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fresh?.Dispose();
        resting?.Dispose();
    }

    [Benchmark(Description = "150-box tower knocked over, 600 fixed steps")]
    public void SixHundredSteps() => fresh!.Step(600);

    [Benchmark(Description = "150-box tower at rest, one headless frame")]
    public void RestingFrame() => resting!.Step();

    private static List<GameObject> Build()
    {
        var boxes = new List<GameObject>(150);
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
                boxes.Add(go);
            }
        }
        return boxes;
    }
}
