using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;
using Root;

namespace Benchmarks.LevelPuzzle;

/// <summary>One whole headless frame of the level puzzle while a piece is dragged across free slots of the last, largest level.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class DragFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private Vector2 from;
    private Vector2 over;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Tangrix(world: 4, level: 60);
        host = bench.Host;

        var piece = TileRegion.instance!.pieces[0];
        from = Screen(piece.tiles[0].transform.position);
        host.PointerDown(from);
        host.Step();
        // The point that holds the piece over its own place, so the fit test finds and marks its slots.
        var slot = TileRegion.instance.slots[piece.center].transform.position;
        over = Screen(piece.beginTouchPosition + (slot - piece.beginPosition - piece.upDelta));
        for (int i = 0; i < 120; i++)
            DragFrame();
    }

    [Benchmark]
    public void DragFrame()
    {
        // Sweeps back and forth between the tray and the piece's place, 40 frames each way.
        step = (step + 1) % 80;
        float t = step < 40 ? step / 40f : (80 - step) / 40f;
        host.PointerMove(Vector2.Lerp(from, over, t));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
