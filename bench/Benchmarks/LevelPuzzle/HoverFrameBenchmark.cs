using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;
using Root;

namespace Benchmarks.LevelPuzzle;

/// <summary>
/// One whole headless frame of the level puzzle's largest level with the pointer resting: over a lit tray piece
/// (the pointer is looked up every frame while a piece is lit) or over nothing (it is not looked up at all).
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class HoverFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;

    [Params("piece", "nothing")]
    public string Over { get; set; } = "piece";

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Tangrix(world: 4, level: 60);
        host = bench.Host;
        var piece = TileRegion.instance!.pieces[0];
        var p = Camera.main!.WorldToScreenPoint(piece.tiles[0].transform.position);
        host.PointerMove(Over == "piece" ? new Vector2(p.X, p.Y) : new Vector2(2f, 2f));
        host.Step(120);
        if (piece.isHighlighted != (Over == "piece"))
            throw new InvalidOperationException("The pointer does not rest where the benchmark means it to");
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }
}
