/*
 * Plays the block puzzle through a Session by pressing, moving and releasing the pointer on its
 * host, not by calling the placing code. Play opens the scene, starts a board and then alternates
 * a drag with a possible interruption until the move budget runs out, the game stops or no shape
 * fits. DragOneShape lists the legal places with the table's own test, drops a shape, and compares
 * tray, table and score with what it noted before. The score carried from move to move has to be
 * read again whenever a new game or an undo may have lowered it.
 */
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Soak;

/// <summary>
/// Plays the block puzzle with the pointer: picks a random board and mode, drags random offered shapes onto
/// random cells where they fit, and now and then undoes, restarts, reloads the scene or quits mid-game.
/// </summary>
public sealed class HexagonDriver(Session session, Random random)
{
    /// <summary>
    /// Score after the last settled move, which the next move may not fall below. NewGame and an
    /// undo set it again, because either can lower the score and the next drag would then report a
    /// false fall.
    /// </summary>
    private int lastScore;

    private static GameManager Game => GameManager.Instance;

    private static UIManager Ui => UIManager.Instance;

    private static ITable Table => Game.table ?? throw new SoakFailure("the block puzzle has no table");

    private static Camera Cam => Camera.main ?? throw new SoakFailure("the block puzzle has no camera");

    private HeadlessHost Host => session.Host;

    public void Play()
    {
        ServicesManager.Instance!.userData.isDidTutHexagon = true;
        Open();
        NewGame();
        // Gives 4 to 69 drags, as the upper bound is exclusive.
        int moves = random.Next(4, 70);
        for (int move = 0; move < moves; move++)
        {
            if (!Game.isPlaying)
            {
                EndOfGame();
                return;
            }
            // False means that no offered shape had a legal place, so nothing was pressed and the
            // move was not counted.
            if (!DragOneShape())
            {
                session.StepSeconds(2.5f);
                SoakFailure.Check(!Game.isPlaying || Game.isEnded || FitsNowhere(), "no offered shape fits, yet the game goes on");
                EndOfGame();
                return;
            }
            Interrupt();
        }
        // One full move budget in three ends with a quit and no orderly end of the game, so that
        // records saved in mid-game are checked too.
        if (random.Next(3) == 0)
            session.QuitAndRelaunch();
    }

    internal void Open()
    {
        SceneManager.LoadScene(GameScenes.Hexagon);
        session.Step(2);
        WaitForShapes();
    }

    internal void NewGame(BoardType? board = null)
    {
        // Both random draws are made before a board given by the caller replaces the first, so a
        // fixed board uses up as many random numbers as a random one and the later choices of a
        // seed stay the same.
        var type = (BoardType)random.Next(3);
        bool bomb = random.Next(2) == 0;
        type = board ?? type;
        Game.gameType = type;
        Game.ClearBoard();
        if (bomb)
            Ui.PlayBomb();
        else
            Ui.PlayClassic();
        session.Step(2);
        WaitForShapes();
        lastScore = Score();
        CheckBoard();
    }

    private void EndOfGame()
    {
        session.Result.Ends++;
        session.StepSeconds(2f);
        CheckBoard();
        session.CheckRecordsInStore();
    }

    private void Interrupt()
    {
        // One roll picks at most one interruption: 0 to 4 undoes, 5 to 7 restarts, 8 and 9 reload
        // the scene, 10 and 11 quit, and 12 to 99 play on. Without a backup shape 0 to 4 falls
        // through to the restart, whose share then rises from 3 to 8 in 100.
        int roll = random.Next(100);
        if (roll < 5 && Game.backUpShapeEntity != null)
        {
            Ui.Undo();
            session.Step(3);
            lastScore = Score();
            CheckBoard();
        }
        else if (roll < 8)
        {
            session.Result.Restarts++;
            Ui.Restart();
            session.Step(2);
            NewGame();
        }
        else if (roll < 10)
        {
            session.Result.Reloads++;
            Open();
            NewGame();
        }
        else if (roll < 12)
        {
            // The relaunch can replace the host and all that ran on it, so the scene is opened
            // again before a new game starts.
            session.QuitAndRelaunch();
            Open();
            NewGame();
        }
    }

    private static int Score() => GameData.Instance().GetCurrentScore();

    /// <summary>
    /// Entities marked for destruction can still be in the group, so they are filtered out. The
    /// order by index gives the options built from this list a fixed order, which a replay by seed
    /// relies on.
    /// </summary>
    private static List<Entity> Shapes() =>
        [.. Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()
            .Where(e => !e.isDestroy).OrderBy(e => e.index.data)];

    private void WaitForShapes()
    {
        // Steps at most 120 frames, two seconds at 60 frames a second, until the tray holds shapes
        // and each has its child blocks. Running out of frames raises nothing here; the callers go
        // on with whatever is offered.
        for (int i = 0; i < 120 && (Shapes().Count == 0 || Shapes().Any(s => !s.hasChilds)); i++)
            session.Step();
        session.StepSeconds(0.6f);
    }

    private bool DragOneShape()
    {
        // Holds one entry per shape and legal cell, so a shape with many places is drawn more
        // often than one with few.
        var options = new List<(Entity Shape, int Row, int Col)>();
        foreach (var shape in Shapes())
            options.AddRange(FreeCellsFor(shape).Select(c => (shape, c.Row, c.Col)));
        if (options.Count == 0)
            return false;
        var (chosen, row, col) = options[random.Next(options.Count)];
        var target = TargetCells(chosen, row, col);
        // The covered cells are worked out here from the shape's map, apart from IsTryPlaceOk, so
        // both have to agree that the place is free before anything is pressed.
        SoakFailure.Check(target.All(c => Table.GetBlocks()[c.X, c.Y] == null), "a shape was offered a place that is not free");
        // By the rules' shape objects: the entities are recycled for the next batch at once.
        var offered = Shapes().ToDictionary(e => e.shape.data, ShapeSize);
        int blocksBefore = BlockCount();

        DropOn(chosen, row, col);

        // The press may pick up a neighbouring shape, as a finger can; whichever shape left the tray must be
        // on the table whole. Full lines leave the table at once and are listed until the clear is shown, so
        // the blocks added and the blocks being cleared make up exactly that shape, or nothing moved at all.
        var still = Shapes().Where(e => e.hasShape).Select(e => e.shape.data).ToHashSet();
        var left = offered.Keys.Where(d => !still.Contains(d)).ToList();
        // The added count can be negative. Four blocks that complete a line of nine leave the
        // table with five fewer than before, so -5 added and 9 cleared still sum to the shape's 4.
        int added = BlockCount() - blocksBefore, cleared = Table.GetBlocksNeedClear().Count;
        SoakFailure.Check(left.Count <= 1, $"{left.Count} shapes left the tray in one drop");
        int size = left.Count == 1 ? offered[left[0]] : 0;
        SoakFailure.Check(added + cleared == size,
            $"a shape of {size} blocks reached the table as {added} added and {cleared} cleared ({Game.gameType} board{(Game.isBomb ? ", bombs" : "")})");
        // This wait has to follow the check above: once the clear has been shown, the cleared
        // blocks are no longer listed and the sum would not match the shape.
        session.StepSeconds(0.6f);
        int score = Score();
        SoakFailure.Check(score >= lastScore, $"the score fell from {lastScore} to {score} within a game");
        lastScore = score;
        session.Result.Moves++;
        CheckBoard();
        WaitForShapes();
        return true;
    }

    /// <summary>
    /// Also true for an empty tray, since All holds for an empty sequence.
    /// </summary>
    private static bool FitsNowhere() => Shapes().All(s => !FreeCellsFor(s).Any());

    /// <summary>
    /// Yields the cells on which the shape's anchor block can lie. The table expects the position
    /// of the map's corner, so the anchor's place within the map is subtracted: anchor (0, 1) on
    /// cell (4, 3) asks for the corner (4, 2).
    /// </summary>
    private static IEnumerable<(int Row, int Col)> FreeCellsFor(Entity shape)
    {
        var s = shape.shape.data;
        var board = Game.boardEntity!.boardEntities.board;
        for (int r = 0; r < board.GetLength(0); r++)
        {
            for (int c = 0; c < board.GetLength(1); c++)
            {
                // Null entries are gaps in the board array. On a triangle board the cell's column
                // must have the same parity as the anchor's, so an anchor in column 1 is tried
                // only on columns 1, 3, 5 and so on.
                if (board[r, c] == null || (Game.gameType == BoardType.Triangle && (c & 1) != (s.firstGrid.y & 1)))
                    continue;
                if (Table.IsTryPlaceOk(s, new Grid(r - s.firstGrid.x, c - s.firstGrid.y)))
                    yield return (r, c);
            }
        }
    }

    /// <summary>
    /// Counts the map cells equal to 1, the same test TargetCells uses, so the size and the covered
    /// cells agree.
    /// </summary>
    private static int ShapeSize(Entity shape)
    {
        int n = 0;
        foreach (var cell in shape.shape.data.map)
            n += cell == 1 ? 1 : 0;
        return n;
    }

    private static int BlockCount()
    {
        int count = 0;
        foreach (var block in Table.GetBlocks())
            count += block != null ? 1 : 0;
        return count;
    }

    /// <summary>The table cells a shape covers when its anchor block lies on (row, col).</summary>
    private static List<(int X, int Y)> TargetCells(Entity shape, int row, int col)
    {
        // With the anchor at (0, 1) in the map and dropped on (4, 3), map cell (1, 1) covers table
        // cell (5, 3).
        var s = shape.shape.data;
        var cells = new List<(int, int)>();
        for (int i = 0; i < s.map.GetLength(0); i++)
        {
            for (int j = 0; j < s.map.GetLength(1); j++)
            {
                if (s.map[i, j] == 1)
                    cells.Add((row - s.firstGrid.x + i, col - s.firstGrid.y + j));
            }
        }
        return cells;
    }

    /// <summary>No block outside the board, and the board shows exactly what the table holds.</summary>
    internal static void CheckBoard()
    {
        // The table is tested through Game.table because the Table property used below throws when
        // there is none.
        if (Game.boardEntity == null || Game.table == null)
            return;
        var blocks = Table.GetBlocks();
        var black = Table.GetBlackMap();
        for (int x = 0; x < blocks.GetLength(0); x++)
        {
            for (int y = 0; y < blocks.GetLength(1); y++)
                SoakFailure.Check(blocks[x, y] == null || !black[x, y], $"a block at ({x}, {y}) lies outside the board");
        }
        foreach (var cell in Game.boardEntity.boardEntities.board)
        {
            if (cell == null || !cell.hasGrid)
                continue;
            bool held = blocks[cell.grid.row, cell.grid.col] != null;
            SoakFailure.Check(cell.isEmpty != held, $"the cell ({cell.grid.row}, {cell.grid.col}) shows {(cell.isEmpty ? "empty" : "full")} over a table that holds {(held ? "a block" : "nothing")}");
        }
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector3 WorldOf(Vector2 screen) => Cam.ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>
    /// Presses the shape at its collider's offset point, carries it over in eight frames and lets
    /// go. The half-second waits let the pick-up and the drag settle before positions are read and
    /// before the release.
    /// </summary>
    private void DropOn(Entity shape, int row, int col)
    {
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>() ?? throw new SoakFailure("an offered shape has no collider to press");
        var start = ScreenOf(t.TransformPoint(new Vector3(box.offset, 0)));
        Host.PointerDown(start);
        session.Step();
        session.StepSeconds(0.5f);
        var cell = Game.boardEntity!.boardEntities.board[row, col]!;
        // Read after the press and the wait, in case picking the shape up has moved it. The
        // pointer is then aimed at the cell minus the distance from pointer to anchor: with the
        // anchor at (2, 5) and the pointer at (1, 3), a cell at (4, 8) needs the pointer at (3,
        // 6).
        var anchor = shape.firstGrid.data.transform.data.position;
        var offset = anchor - WorldOf(start);
        var goal = ScreenOf(new Vector3(cell.position.x, cell.position.y, 0) - offset);
        for (int i = 1; i <= 8; i++)
        {
            Host.PointerMove(Vector2.Lerp(start, goal, i / 8f));
            session.Step();
        }
        session.StepSeconds(0.5f);
        Host.PointerUp(goal);
        session.Step(2);
    }
}
