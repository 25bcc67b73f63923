using System.Numerics;
using BenchmarkDotNet.Attributes;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Root;
using Zarn.Grisk;

namespace Benchmarks.BlockPuzzle;

/// <summary>One whole headless frame of the block puzzle while the mouse moves over the tray, lifting one shape after another.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class HoverFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private readonly Vector2[] points = new Vector2[4];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Hexagon();
        host = bench.Host;

        var cam = Camera.main!;
        var shapes = Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities();
        for (int i = 0; i < 3; i++)
        {
            var t = shapes[i].transform.data;
            var box = t.GetComponent<BoxCollider2D>()!;
            var p = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(box.offset, 0)));
            points[i] = new Vector2(p.X, p.Y);
        }
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        points[3] = new Vector2(centre.X, centre.Y);
        for (int i = 0; i < 120; i++)
            HoverFrame();
    }

    /// <summary>Every fifth frame the mouse goes to the next shape, or off the tray.</summary>
    [Benchmark]
    public void HoverFrame()
    {
        frame++;
        host.PointerMove(points[frame / 5 % 4] + new Vector2(frame % 2, 0));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }
}
