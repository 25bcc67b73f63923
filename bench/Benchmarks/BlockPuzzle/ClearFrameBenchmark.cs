using System.Numerics;
using BenchmarkDotNet.Attributes;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Benchmarks.BlockPuzzle;

/// <summary>
/// The block puzzle's frames after a drop that fills a line, on the square board: the 0.2 s up to the frame of the
/// clear (scored, its cells emptied, the points shown, the move kept) and the frames after it that start the shrinking
/// effects and their sparks.
/// Each iteration deals a new board, fills the anchor column of the first offered shape but for the cells the shape
/// covers, and drops the shape there through the pointer before the measured frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InProcess]
[WarmupCount(10)]
[IterationCount(60)]
[InvocationCount(1)]
public class ClearFrameBenchmark
{
    // 0.2 s at 60 frames a second, the frame of the clear, and those in which its effects' objects are made and start.
    private const int FramesOfTheClear = 20;
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private int scoreBefore;
    // The game's thread alone (the column counts every thread, the preferences writer's work included).
    private readonly MainThreadBytes mainThreadBytes = new();

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Hexagon();
        host = bench.Host;
        GameManager.Instance.gameType = BoardType.Normal;
    }

    [IterationSetup]
    public void DropOnAFullLine()
    {
        // As the restart button does: the kept game goes, and a new one is dealt.
        UIManager.Instance.Reset();
        host.Step(90);
        var game = GameManager.Instance;
        var shape = Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()
            .Where(e => !e.isDestroy).OrderBy(e => e.index.data).First();
        var s = shape.shape.data;
        var table = game.table!;
        var blocks = table.GetBlocks();
        for (var x = 0; x < table.GetSizeX(); x++)
        {
            var inShape = x < s.size1 && s.firstGrid.y < s.size2 && s.map[x, s.firstGrid.y] == 1;
            if (!inShape)
            {
                blocks[x, s.firstGrid.y] = new Block(1, x, s.firstGrid.y);
            }
        }

        game.curColorID = 1;
        game.SyncTableToBoard(false);
        host.Step(2);

        var cam = Camera.main!;
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var start = Screen(cam, t.TransformPoint(new Vector3(box.offset, 0)));
        host.PointerDown(start);
        host.Step(30);
        var cell = game.boardEntity!.boardEntities.board[s.firstGrid.x, s.firstGrid.y]!;
        var anchor = shape.firstGrid.data.transform.data.position;
        var offset = anchor - cam.ScreenToWorldPoint(new Vector3(start, 0));
        var release = Screen(cam, new Vector3(cell.position.x, cell.position.y, 0) - offset);
        for (var i = 1; i <= 8; i++)
        {
            host.PointerMove(Vector2.Lerp(start, release, i / 8f));
            host.Step();
        }

        host.Step(30);
        scoreBefore = GameData.Instance().GetCurrentScore();
        host.PointerUp(release);
        host.Step();
    }

    [Benchmark]
    public void ClearFrames()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(FramesOfTheClear);
        mainThreadBytes.AddSince(before);
    }

    [IterationCleanup]
    public void CheckTheClear()
    {
        if (GameData.Instance().GetCurrentScore() <= scoreBefore)
            throw new InvalidOperationException("The drop cleared no line.");
        host.Step(90);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mainThreadBytes.Print("clear (20 frames)", "clears");
        bench.Dispose();
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
