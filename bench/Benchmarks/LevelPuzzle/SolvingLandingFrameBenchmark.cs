using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;

namespace Benchmarks.LevelPuzzle;

/// <summary>
/// The level puzzle's frame in which the last piece lands and solves the level, as a player goes through world 1:
/// each iteration solves the next level for the first time (its record, best moves and the next level's unlock are
/// all new), then the result screen comes up and Next opens the following level. The landing frame is what is
/// timed; the game's thread is weighed for it, for the frames up to the result, and for the way on to the next level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InProcess]
[WarmupCount(4)]
[IterationCount(40)]
[InvocationCount(1)]
public class SolvingLandingFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private Vector2 release;
    private int solved;
    private readonly List<long> solveBytes = new(64), resultBytes = new(64), nextBytes = new(64);

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Tangrix(world: 1, level: 1);
        host = bench.Host;
    }

    [IterationSetup]
    public void HoldTheLastPiece()
    {
        var pieces = TileRegion.instance!.pieces.Where(p => !p.isExtra).ToList();
        for (int i = 0; i < pieces.Count - 1; i++)
        {
            var from = Press(pieces[i]);
            var to = TouchFor(pieces[i]);
            Glide(from, to);
            host.PointerUp(to);
            host.StepSeconds(1f);
        }
        var last = pieces[^1];
        var start = Press(last);
        release = TouchFor(last);
        Glide(start, release);
    }

    [Benchmark]
    public void SolvingFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.PointerUp(release);
        host.Step();
        solveBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [IterationCleanup]
    public void OnToTheNextLevel()
    {
        var main = MainController.instance!;
        if (main.gameOverUI is null || GameState.canPlay)
            throw new InvalidOperationException("The level was not solved.");
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(2f);
        resultBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        if (!main.gameOverUI.isShowing)
            throw new InvalidOperationException("No result screen.");
        solved++;
        before = GC.GetAllocatedBytesForCurrentThread();
        // The result's Next, as its button runs it; the gift box of a gift level is left closed.
        main.NextLevel();
        host.StepSeconds(1f);
        nextBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("solving landing frame", solveBytes);
        Report("frames up to the result (2 s)", resultBytes);
        Report("Next and the next level's first second", nextBytes);
        bench.Dispose();
    }

    // The first levels are the warm-up (the first solved in the session pays first-use costs).
    private static void Report(string what, List<long> bytes)
    {
        if (bytes.Count == 0)
            return;
        var rest = bytes.Skip(1).Order().ToList();
        if (rest.Count == 0)
            rest.Add(0);
        Console.WriteLine($"// main thread, {what}, over {bytes.Count} levels: first {bytes[0]} B; after it median {rest[rest.Count / 2]} B, mean {rest.Average():0} B, max {rest[^1]} B");
        // Levels are solved in order from level 1, so the position is the level.
        var allocating = bytes.Select((b, i) => (b, level: i + 1)).Skip(1).Where(x => x.b > 0).Select(x => $"{x.level}: {x.b} B");
        Console.WriteLine($"//   levels after the first that allocated: {string.Join(", ", allocating.Take(12))}");
    }

    private Vector2 Press(Piece piece)
    {
        var at = Screen(piece.tiles[0].transform.position);
        host.PointerDown(at);
        host.Step();
        return at;
    }

    private static Vector2 TouchFor(Piece held)
    {
        var slot = TileRegion.instance!.slots[held.center].transform.position;
        return Screen(held.beginTouchPosition + (slot - held.beginPosition - held.upDelta));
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
