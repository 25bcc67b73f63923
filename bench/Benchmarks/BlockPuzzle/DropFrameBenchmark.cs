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
/// The block puzzle's frame in which a held shape is dropped on the board: the move is placed, scored and kept
/// (the running game is saved on this frame). Each iteration is one drop, set up by holding the next shape over a
/// free cell; a game starts again every few drops so the board never fills.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InProcess]
[WarmupCount(10)]
[IterationCount(60)]
[InvocationCount(1)]
public class DropFrameBenchmark
{
    private const int DropsPerGame = 12;
    private BenchHost bench = null!;
    private HeadlessHost host = null!;
    private Vector2 release;
    private int drops;
    // The game's thread alone (the column counts every thread, the preferences writer's work included).
    private readonly MainThreadBytes mainThreadBytes = new();

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Hexagon();
        host = bench.Host;
    }

    [IterationSetup]
    public void HoldNextShape()
    {
        var game = GameManager.Instance;
        if (drops++ % DropsPerGame == 0 || !TryFreeCell(game, out _, out _))
        {
            // As the restart button does: the kept game goes, and a new one is dealt.
            UIManager.Instance.Reset();
            host.Step(90);
        }

        Entity shape, cell;
        for (var wait = 0; !TryFreeCell(game, out shape, out cell); wait++)
        {
            if (wait == 600)
                throw new InvalidOperationException("No shape could be placed on the new board.");
            host.Step();
        }

        var cam = Camera.main!;
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var start = Screen(cam, t.TransformPoint(new Vector3(box.offset, 0)));
        host.PointerDown(start);
        host.Step(30);
        var anchor = shape.firstGrid.data.transform.data.position;
        var offset = anchor - cam.ScreenToWorldPoint(new Vector3(start, 0));
        release = Screen(cam, new Vector3(cell.position.x, cell.position.y, 0) - offset);
        for (var i = 1; i <= 8; i++)
        {
            host.PointerMove(Vector2.Lerp(start, release, i / 8f));
            host.Step();
        }

        host.Step(30);
    }

    [Benchmark]
    public void DropFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.PointerUp(release);
        host.Step();
        mainThreadBytes.AddSince(before);
    }

    [IterationCleanup]
    public void LetTheMoveEnd() => host.Step(90);

    [GlobalCleanup]
    public void Cleanup()
    {
        mainThreadBytes.Print("drop", "drops");
        bench.Dispose();
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The first offered shape and a board cell where it fits with its anchor block on it.
    private static bool TryFreeCell(GameManager game, out Entity shape, out Entity cell)
    {
        shape = null!;
        cell = null!;
        var shapes = Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()
            .Where(e => !e.isDestroy).OrderBy(e => e.index.data).ToList();
        if (shapes.Count == 0 || !shapes[0].hasFirstGrid || game.table is not { } table || game.boardEntity is null)
            return false;
        shape = shapes[0];
        var s = shape.shape.data;
        var board = game.boardEntity.boardEntities.board;
        for (var r = 0; r < board.GetLength(0); r++)
        {
            for (var c = 0; c < board.GetLength(1); c++)
            {
                if (board[r, c] is { hasPosition: true } candidate && table.IsTryPlaceOk(s, new Grid(r - s.firstGrid.x, c - s.firstGrid.y)))
                {
                    cell = candidate;
                    return true;
                }
            }
        }
        return false;
    }
}
