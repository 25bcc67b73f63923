using System.Numerics;
using BenchmarkDotNet.Attributes;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Root;
using Zarn.Grisk;

namespace Benchmarks.BlockPuzzle;

/// <summary>One whole headless frame of the block puzzle while a shape is dragged over the board.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class DragFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private Vector2 a;
    private Vector2 b;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Hexagon();
        host = bench.Host;

        var shape = Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()[0];
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var cam = Camera.main!;
        var start = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(box.offset, 0)));
        host.PointerDown(new Vector2(start.X, start.Y));
        host.Step(30);

        // Hover over the middle of the board, wobbling by a few pixels.
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        a = new Vector2(centre.X, centre.Y);
        b = a + new Vector2(3, 2);
        host.PointerMove(a);
        host.Step(60);
    }

    [Benchmark]
    public void DragFrame()
    {
        flip = !flip;
        host.PointerMove(flip ? a : b);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }
}
