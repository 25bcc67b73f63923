using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;

namespace Benchmarks.LevelPuzzle;

/// <summary>
/// The level puzzle's frame in which a held piece is let go over its place and lands there (its move is counted and
/// kept), on the last, largest level. Each iteration is one landing of the next of four pieces; the piece is taken back
/// to the tray afterwards, so the level is never solved.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InProcess]
[WarmupCount(10)]
[IterationCount(60)]
[InvocationCount(1)]
public class LandingFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private List<Piece> pieces = null!;
    private Piece piece = null!;
    private Vector2 release;
    private int next;
    // The game's thread alone (the column counts every thread, the preferences writer's work included).
    private readonly MainThreadBytes mainThreadBytes = new();

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Tangrix(world: 4, level: 60);
        host = bench.Host;
        pieces = TileRegion.instance!.pieces.Where(p => !p.isExtra).Take(4).ToList();
    }

    [IterationSetup]
    public void HoldNextPiece()
    {
        piece = pieces[next++ % pieces.Count];
        var from = Screen(piece.tiles[0].transform.position);
        host.PointerDown(from);
        host.Step();
        var slot = TileRegion.instance!.slots[piece.center].transform.position;
        release = Screen(piece.beginTouchPosition + (slot - piece.beginPosition - piece.upDelta));
        Glide(from, release);
    }

    [Benchmark]
    public void LandingFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.PointerUp(release);
        host.Step();
        mainThreadBytes.AddSince(before);
    }

    [IterationCleanup]
    public void TakeItBack()
    {
        host.StepSeconds(0.5f);
        if (piece.status != Piece.Status.OnBoard)
            throw new InvalidOperationException("The piece did not land.");
        var from = Screen(piece.tiles[0].transform.position);
        var tray = Screen(MonoUtils.instance!.piecesBottomTransform!.position);
        host.PointerDown(from);
        host.Step();
        Glide(from, tray);
        host.PointerUp(tray);
        host.StepSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mainThreadBytes.Print("landing", "landings");
        bench.Dispose();
    }

    private void Glide(Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 8; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / 8f));
            host.Step();
        }
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
