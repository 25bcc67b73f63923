using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Benchmarks.Tower;

/// <summary>
/// Whole headless frames of the tower game: a settled tower with the hexagon on top, in play; the frame of a tap
/// (the pointer press that removes a shape, with its score, particle, floating text, sound and save) and the tower
/// settling after it; a star's flight and landing (the balance saved); and a game's end (the fall, the result with
/// the records and missions saved) with the new game after it.
/// </summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class TowerFrameBenchmark
{
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private int taps;

    // BenchmarkDotNet's allocation column counts every thread, and each tap's save makes its text on a pool
    // thread; the frames' own (main-thread) bytes are summed here and printed at the end.
    private long tapMainThreadBytes, tapRuns, restartMainThreadBytes, restarts;
    private long settleMainThreadBytes, settleRuns, starMainThreadBytes, starRuns, endMainThreadBytes, endRuns;

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Toppla();
        host = bench.Host;
    }

    [Benchmark]
    public void PlayingFrame() => host.Step();

    /// <summary>Presses a shape low in the view (the tower's loose top is left alone): the frame of the press and the 20 after it.</summary>
    [Benchmark(Description = "tap, then 20 frames")]
    public void TappingFrames()
    {
        var c = GameController.Instance!;
        if (c.StateGame != StateGameType.Playing || ++taps % 40 == 0)
        {
            // A fresh tower now and then, so the taps always find shapes; its frames are not the measured one.
            long r = GC.GetAllocatedBytesForCurrentThread();
            c.RestartGame();
            host.Step(45);
            Count(ref restartMainThreadBytes, ref restarts, r);
        }
        var point = LowestVisibleShape(c);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.PointerDown(point);
        host.Step();
        host.PointerUp(point);
        host.Step(20);
        Count(ref tapMainThreadBytes, ref tapRuns, before);
    }

    /// <summary>A tap, then the 60 frames of the tower settling after it (the tap's own frame is not measured).</summary>
    [Benchmark(Description = "settling, 60 frames after a tap")]
    public void SettlingFrames()
    {
        var c = FreshTowerNowAndThen();
        var point = LowestVisibleShape(c);
        host.PointerDown(point);
        host.Step();
        host.PointerUp(point);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Count(ref settleMainThreadBytes, ref settleRuns, before);
    }

    /// <summary>A star taken at the hexagon: its 70 frames of flight, the landing that counts and saves it.</summary>
    [Benchmark(Description = "star flight and landing, 70 frames")]
    public void StarFrames()
    {
        var c = FreshTowerNowAndThen();
        var star = ObjectPool.Instance.Spawn(AssetsController.Instance!.AchievementPrefab!, c.Hexagon!.transform.position, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.TakeStar(star);
        host.Step(70);
        Count(ref starMainThreadBytes, ref starRuns, before);
        ObjectPool.Instance.Recycle(star);
    }

    /// <summary>The hexagon pushed off the tower: its fall, the result screen (records and missions saved), "Play again" and the new tower.</summary>
    [Benchmark(Description = "game end and a new game, 330 frames")]
    public void GameEndFrames()
    {
        var c = GameController.Instance!;
        if (c.StateGame != StateGameType.Playing)
        {
            c.RestartGame();
            host.Step(45);
        }
        var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Hexagon!.transform.position += new Vector3(3f, 0f, 0f);
        host.Step(270);
        gameOver.m_NextBtn!.onClick.Invoke();
        host.Step(60);
        Count(ref endMainThreadBytes, ref endRuns, before);
    }

    // The first runs of a case are its warm-up (a first game's end, a first star): their bytes are not counted.
    private const int WarmRuns = 3;

    private static void Count(ref long bytes, ref long runs, long before)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (++runs > WarmRuns)
            bytes += now - before;
    }

    private GameController FreshTowerNowAndThen()
    {
        var c = GameController.Instance!;
        if (c.StateGame != StateGameType.Playing || ++taps % 40 == 0)
        {
            c.RestartGame();
            host.Step(45);
        }
        return c;
    }

    private static Vector2 LowestVisibleShape(GameController c)
    {
        var cam = Camera.main!;
        var best = new Vector2(Screen.width * 0.5f, Screen.height * 0.2f);
        float lowest = float.MaxValue;
        foreach (var block in c.BlocksList ?? [])
        {
            foreach (var shape in block.ShapesList)
            {
                var t = shape.TransformShape;
                if (t == null)
                    continue;
                var s = cam.WorldToScreenPoint(t.position);
                if (s.Y > 40f && s.Y < lowest && s.X > 40f && s.X < Screen.width - 40f && shape.GetCountInShape() == shape.Map.Length)
                {
                    lowest = s.Y;
                    best = new Vector2(s.X, s.Y);
                }
            }
        }
        return best;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        static string PerRun(long bytes, long runs) => runs > WarmRuns ? ((double)bytes / (runs - WarmRuns)).ToString("0.#") + $" B per run over {runs - WarmRuns} after the first {WarmRuns}" : "not run";
        if (tapRuns > 0)
            Console.WriteLine($"// main thread: tap, then 20 frames {PerRun(tapMainThreadBytes, tapRuns)}; restart and 45 frames {PerRun(restartMainThreadBytes, restarts)}");
        if (settleRuns + starRuns + endRuns > 0)
            Console.WriteLine($"// main thread: settling {PerRun(settleMainThreadBytes, settleRuns)}; star {PerRun(starMainThreadBytes, starRuns)}; game end {PerRun(endMainThreadBytes, endRuns)}");
        bench.Dispose();
    }
}
