using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Benchmarks.Tower;

/// <summary>One whole headless frame of the tower game while the mouse sweeps across the pieces, moving the highlight.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class TowerHoverFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private Vector2 left, right;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Toppla();
        host = bench.Host;
        var cam = Camera.main!;
        var hex = GameController.Instance!.Hexagon!.transform.position;
        var a = cam.WorldToScreenPoint(hex + new Vector3(-3f, -2f, 0f));
        var b = cam.WorldToScreenPoint(hex + new Vector3(3f, -2f, 0f));
        left = new Vector2(a.X, a.Y);
        right = new Vector2(b.X, b.Y);
        for (int i = 0; i < 240; i++)
            HoverFrame();
    }

    /// <summary>Across the tower under the hexagon and back every two seconds.</summary>
    [Benchmark]
    public void HoverFrame()
    {
        frame++;
        float t = frame % 240 / 120f;
        host.PointerMove(Vector2.Lerp(left, right, t <= 1f ? t : 2f - t));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }
}
