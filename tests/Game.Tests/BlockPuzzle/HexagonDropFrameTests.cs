using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>What the block puzzle allocates on the game's thread in play, once a first game has warmed it up.</summary>
[Collection(FrameAllocationCollection.Name)]
public class HexagonDropFrameTests
{
    /// <summary>
    /// Counts the bytes the game's frames allocate on this thread and nothing else: the test works out where to
    /// press and release between counted frames, so what it allocates itself stays out of the count.
    /// </summary>
    private sealed class Meter(HexagonGame game)
    {
        public long Bytes;
        public int Frames;
        // The frames that allocated, by the part of the drop they belong to; made before counting, so adding is free.
        public List<(string Phase, long Bytes)> Log = new(4096);
        public string Phase = "";

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Bytes += bytes;
                Frames++;
                if (bytes != 0)
                {
                    Log.Add((Phase, bytes));
                }
            }
        }

        public void Down(Vector2 at)
        {
            game.Host.PointerDown(at);
            Step();
        }

        public void Move(Vector2 at)
        {
            game.Host.PointerMove(at);
            Step();
        }

        public void Up(Vector2 at)
        {
            game.Host.PointerUp(at);
            Step();
        }
    }

    /// <summary>Drags the shape so its anchor block lands on the cell, every frame counted, then counts the frames until the tray is settled.</summary>
    private static void CountedDrop(HexagonGame game, Meter meter, Entity shape, int row, int col)
    {
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var start = game.ScreenOf(t.TransformPoint(new Vector3(box.offset, 0)));
        var cell = game.Cell(row, col);
        var target = new Vector3(cell.position.x, cell.position.y, 0);
        meter.Phase = "press";
        meter.Down(start);
        meter.Step(30);
        var offset = shape.firstGrid.data.transform.data.position - game.WorldOf(start);
        var goal = game.ScreenOf(target - offset);
        meter.Phase = "drag";
        for (var i = 1; i <= 8; i++)
        {
            meter.Move(Vector2.Lerp(start, goal, i / 8f));
        }

        meter.Step(30);
        meter.Phase = "drop";
        meter.Up(goal);
        meter.Phase = "after";
        // The clear comes 0.2 s after the drop, a new batch flies in over 0.5 s, the points rise for longer.
        meter.Step(90);
    }

    /// <summary>
    /// Drops shapes on the first cells they fit until the game ends, counts the ending up to its result, then starts
    /// the next game from the result.
    /// </summary>
    private static int PlayToTheEnd(HexagonGame game, Meter meter)
    {
        var drops = 0;
        for (; !game.Game.isEnded && drops < 200; drops++)
        {
            var placed = false;
            foreach (var s in game.Shapes())
            {
                if (game.TryFreeCellFor(s, out var cell))
                {
                    CountedDrop(game, meter, s, cell.Row, cell.Col);
                    placed = true;
                    break;
                }
            }

            if (!placed)
            {
                meter.Step(120);
            }
        }

        Assert.True(game.Game.isEnded, "the game ends");
        meter.Phase = "ending";
        meter.Step(120);
        var result = EngineObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        Assert.True(result.isShowing, "the result is up");
        result.m_NextBtn!.onClick.Invoke();
        game.Host.Step(2);
        game.WaitForShapes();
        return drops;
    }

    /// <summary>
    /// After a first game played to its end and a new one started, every frame of a drop allocates nothing on the
    /// game's thread: the press and lift, the drag with its preview, the release that places the shape and keeps the
    /// move, the clear 0.2 s after a drop that fills a line with its effects, sparks and rising points, and the new
    /// batch that the tray's last shape brings, flying in.
    /// </summary>
    [Fact]
    public void Drops_line_clears_and_new_batches_allocate_nothing_after_a_first_game()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        var meter = new Meter(game);
        PlayToTheEnd(game, meter);

        meter.Bytes = 0;
        meter.Frames = 0;
        meter.Log.Clear();
        var cleared = 0;
        for (var batch = 0; batch < 4; batch++)
        {
            // As the restart button does: the kept game goes, and a new board is dealt.
            game.Ui.Reset();
            game.Host.Step(2);
            game.WaitForShapes();
            var shapes = game.Shapes();
            var s = shapes[0].shape.data;
            var line = s.firstGrid.y;
            var covered = HexagonDropTests.Covered(s);
            game.Prefill((x, y) => y == line && !covered.Contains((x, y)));
            var before = GameData.Instance().GetCurrentScore();

            CountedDrop(game, meter, shapes[0], s.firstGrid.x, s.firstGrid.y);
            cleared += GameData.Instance().GetCurrentScore() > before ? 1 : 0;
            for (var k = 1; k < 3; k++)
            {
                Assert.True(game.TryFreeCellFor(shapes[k], out var free), $"shape {k} fits");
                CountedDrop(game, meter, shapes[k], free.Row, free.Col);
            }

            // The last drop brought the next batch, which has flown into the tray.
            Assert.Equal(3, game.Shapes().Count(e => e.hasChilds));
        }

        Assert.Equal(4, cleared);
        Assert.True(meter.Bytes == 0, $"{meter.Bytes} bytes over {meter.Frames} frames of twelve drops, four of them clearing a line and four bringing a batch; first: {string.Join(", ", meter.Log.Take(8))}");
    }

    /// <summary>
    /// A whole second game of each board, from its first press to the frame its end begins, allocates nothing. The
    /// best score is set out of reach first: a clear that sets a new best writes it to the secured preferences on
    /// its frame, which this does not cover.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void A_second_game_to_its_end_allocates_nothing(BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        var meter = new Meter(game);
        PlayToTheEnd(game, meter);
        GameData.Instance().SaveHighScore(type, false, 1_000_000);

        meter.Bytes = 0;
        meter.Frames = 0;
        meter.Log.Clear();
        var drops = PlayToTheEnd(game, meter);

        Assert.InRange(drops, 10, 200);
        Assert.True(meter.Bytes == 0, $"{type}: {meter.Bytes} bytes over {meter.Frames} frames of {drops} drops; first: {string.Join(", ", meter.Log.Take(8))}");
    }
}
