using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>The block-puzzle scene on a headless engine, with helpers that play it through the pointer.</summary>
internal sealed class HexagonGame : IDisposable
{
    private readonly string folder;
    private readonly bool ownsFolder;

    public HexagonGame(bool tutorialDone = true, string? dataFolder = null, int seed = 7)
    {
        ownsFolder = dataFolder is null;
        folder = dataFolder ?? Directory.CreateTempSubdirectory("hextrio-hexagon-").FullName;
        Host = new HeadlessHost(folder);
        MathUtils.SetSeed(seed);
        ServicesManager.Instance!.InitServices(true, false, false);
        if (tutorialDone)
        {
            ServicesManager.Instance.userData.isDidTutHexagon = true;
        }

        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Hexagon);
        Host.Step(2);
        WaitForShapes();
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>A square-board piece of the catalogue's <paramref name="type"/>, anchored at its map's first cell, to put in a slot.</summary>
    public static Shape NormalShape(Zarn.Grisk.Normal.ShapeType type)
    {
        var map = Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(type)!;
        return new Shape(BoardType.Normal) { map = map, size1 = map.GetLength(0), size2 = map.GetLength(1), firstGrid = new Grid(0, 0), isFirstColEmpty = false };
    }

    public string Folder => folder;

    public GameManager Game => GameManager.Instance;

    public UIManager Ui => UIManager.Instance;

    public ITable Table => Game.table!;

    public Camera Cam => Camera.main!;

    /// <summary>The offered shapes on screen, by slot.</summary>
    public List<Entity> Shapes() =>
        [.. Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()
            .Where(e => !e.isDestroy).OrderBy(e => e.index.data)];

    public Entity Cell(int row, int col) => Game.boardEntity!.boardEntities.board[row, col]!;

    public IEnumerable<Entity> Cells()
    {
        var board = Game.boardEntity!.boardEntities.board;
        foreach (var cell in board)
        {
            if (cell != null)
            {
                yield return cell;
            }
        }
    }

    public int BlockCount()
    {
        var count = 0;
        foreach (var block in Table.GetBlocks())
        {
            count += block != null ? 1 : 0;
        }

        return count;
    }

    /// <summary>Steps until the batch of shapes has been built and has flown into its slots.</summary>
    public void WaitForShapes()
    {
        for (var i = 0; i < 120 && (Shapes().Count == 0 || Shapes().Any(s => !s.hasChilds)); i++)
        {
            Host.Step();
        }

        Host.StepSeconds(0.6f);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 WorldOf(Vector2 screen) => Cam.ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>A board cell where the shape fits with its anchor block on that cell.</summary>
    /// <summary>As <see cref="FreeCellFor"/>, false when the shape fits nowhere.</summary>
    public bool TryFreeCellFor(Entity shape, out (int Row, int Col) cell)
    {
        try
        {
            cell = FreeCellFor(shape);
            return true;
        }
        catch (InvalidOperationException)
        {
            cell = default;
            return false;
        }
    }

    public (int Row, int Col) FreeCellFor(Entity shape, Func<int, int, bool>? accept = null)
    {
        var s = shape.shape.data;
        var board = Game.boardEntity!.boardEntities.board;
        for (var r = 0; r < board.GetLength(0); r++)
        {
            for (var c = 0; c < board.GetLength(1); c++)
            {
                if (board[r, c] == null || (Game.gameType == BoardType.Triangle && (c & 1) != (s.firstGrid.y & 1)))
                {
                    continue;
                }

                if (Table.IsTryPlaceOk(s, new Grid(r - s.firstGrid.x, c - s.firstGrid.y)) && (accept?.Invoke(r, c) ?? true))
                {
                    return (r, c);
                }
            }
        }

        throw new InvalidOperationException("No free cell for the shape.");
    }

    /// <summary>Presses on a shape and steps until it has settled under the pointer; returns the pointer.</summary>
    public Vector2 Press(Entity shape)
    {
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var start = ScreenOf(t.TransformPoint(new Vector3(box.offset, 0)));
        Host.PointerDown(start);
        Host.Step();
        Host.StepSeconds(0.5f);
        return start;
    }

    /// <summary>Moves the pressed shape so that its anchor block lies over a world point, in small steps.</summary>
    public Vector2 MoveAnchorTo(Entity shape, Vector2 pointer, Vector3 target)
    {
        var anchor = shape.firstGrid.data.transform.data.position;
        var offset = anchor - WorldOf(pointer);
        var goal = ScreenOf(target - offset);
        for (var i = 1; i <= 8; i++)
        {
            Host.PointerMove(Vector2.Lerp(pointer, goal, i / 8f));
            Host.Step();
        }

        Host.StepSeconds(0.5f);
        return goal;
    }

    /// <summary>Drags a shape with the pointer so that its anchor block is dropped on the cell.</summary>
    public void DropOn(Entity shape, int row, int col)
    {
        var pointer = Press(shape);
        var cell = Cell(row, col);
        var goal = MoveAnchorTo(shape, pointer, new Vector3(cell.position.x, cell.position.y, 0));
        Host.PointerUp(goal);
        Host.Step(2);
    }

    /// <summary>Puts blocks straight into the table and lets the board show them.</summary>
    public void Prefill(Func<int, int, bool> filled)
    {
        var blocks = Table.GetBlocks();
        var black = Table.GetBlackMap();
        for (var x = 0; x < Table.GetSizeX(); x++)
        {
            for (var y = 0; y < Table.GetSizeY(); y++)
            {
                if (!black[x, y] && filled(x, y))
                {
                    blocks[x, y] = new Block(1, x, y);
                }
            }
        }

        Game.curColorID = 1;
        Game.SyncTableToBoard(false);
        Host.Step(2);
    }

    /// <summary>Starts a new game of the given board and mode, as the screen's buttons do.</summary>
    public void Play(BoardType type, bool bomb)
    {
        Game.gameType = type;
        Game.ClearBoard();
        if (bomb)
        {
            Ui.PlayBomb();
        }
        else
        {
            Ui.PlayClassic();
        }

        Host.Step(2);
        WaitForShapes();
    }

    /// <summary>Quits and starts the app again on the same data.</summary>
    public void Restart() => StartAgain(quit: true);

    /// <summary>Ends the app the way kill -9 does (no quit, no last save) and starts it again on the same data.</summary>
    public void Kill() => StartAgain(quit: false);

    /// <summary>Clicks the middle of an interface element, as the pointer would.</summary>
    public void Click(GameObject ui)
    {
        Host.Tap(UiCentre(ui));
        Host.Step();
    }

    public static Vector2 UiCentre(GameObject ui)
    {
        var rect = (Platform.UI.RectTransform)ui.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Runs on each new engine of <see cref="Restart"/> and <see cref="Kill"/> before the scene loads.</summary>
    public Action<HeadlessHost>? OnStart { get; set; }

    private void StartAgain(bool quit)
    {
        if (quit)
        {
            Host.Engine.Shutdown();
        }

        Host.Dispose();
        Host = new HeadlessHost(folder);
        OnStart?.Invoke(Host);
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Hexagon);
        Host.Step(2);
        WaitForShapes();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
