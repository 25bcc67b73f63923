using System.Numerics;
using Brontal;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.LevelPuzzle;

/// <summary>The level puzzle's screens on a headless engine, with helpers that play a level through the pointer.</summary>
internal sealed class TangrixGame : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("hextrio-tangrix-").FullName;
    readonly string m_Content = Directory.CreateTempSubdirectory("hextrio-tangrix-content-").FullName;
    readonly bool m_ShippedLevels;

    public TangrixGame(bool tutorialDone = true, bool shippedLevels = false)
    {
        m_ShippedLevels = shippedLevels;
        Host = NewHost();
        GameState.isDidTut.SetValue(tutorialDone);
    }

    public HeadlessHost Host { get; private set; }

    public MainController Main => MainController.instance ?? throw new InvalidOperationException("No game screen");

    public TileRegion Region => TileRegion.instance ?? throw new InvalidOperationException("No board");

    public GlobalData User => ServicesManager.Instance!.userData;

    /// <summary>Writes a level file into the test content folder.</summary>
    public void WriteLevel(int world, int level, string positions, string pieces) =>
        WriteRaw(world, level, $$"""{"positions":"{{positions}}","pieces":"{{pieces}}"}""");

    public void WriteRaw(int world, int level, string json)
    {
        var path = LevelLoader.FilePath(m_Content, world, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Opens the game screen on a level and lets its scripts start.</summary>
    public void Open(int world, int level)
    {
        GameState.chosenWorld = world;
        GameState.chosenLevel = level;
        Host.Engine.LoadSceneNow(GameScenes.Game);
        Host.Step(3);
    }

    public void OpenScene(int index)
    {
        Host.Engine.LoadSceneNow(index);
        Host.Step(3);
    }

    /// <summary>Quits as the window would and starts again on the same data.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = NewHost();
    }

    /// <summary>
    /// Ends the game as a crash would, without quitting (nothing more is saved; what was already handed to the writer
    /// still reaches the disk), and starts again on the same data.
    /// </summary>
    public void Crash()
    {
        Host.Dispose();
        Host = NewHost();
    }

    public Piece PieceOf(int id) => Region.pieces[id];

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Starts a drag on the piece's first cell and returns the screen point pressed.</summary>
    public Vector2 Press(Piece piece)
    {
        var at = ScreenOf(piece.tiles[0].transform.position);
        Host.PointerDown(at);
        Host.Step();
        return at;
    }

    /// <summary>The screen point that puts the held piece's first cell on a board cell.</summary>
    public Vector2 TouchFor(Piece held, Vector2 cell)
    {
        var slot = Region.slots.TryGetValue(cell, out var tile) ? tile.transform.position : Region.transform.TransformPoint(Region.GetLocalPosition(cell));
        var touch = held.beginTouchPosition + (slot - held.beginPosition - held.upDelta);
        return ScreenOf(touch);
    }

    /// <summary>Moves the held pointer in even steps, one frame each.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int steps = 8)
    {
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
    }

    /// <summary>Drags a piece so its first cell lands on <paramref name="cell"/>, lets go and waits for the flight.</summary>
    public void Drag(Piece piece, Vector2 cell)
    {
        var from = Press(piece);
        var to = TouchFor(piece, cell);
        MoveTo(from, to);
        Host.PointerUp(to);
        Host.StepSeconds(1f);
    }

    /// <summary>Drags every non-decoy piece to its solved place.</summary>
    /// <summary>Drags every piece but the last to its place, presses the last and moves it over its place; returns where to let go.</summary>
    public Vector2 HoldLastPieceOverItsPlace()
    {
        var pieces = Region.pieces.Where(p => !p.isExtra).ToList();
        for (int i = 0; i < pieces.Count - 1; i++)
            Drag(pieces[i], pieces[i].center);
        var last = pieces[^1];
        var from = Press(last);
        var to = TouchFor(last, last.center);
        MoveTo(from, to);
        return to;
    }

    public void Solve()
    {
        foreach (var piece in Region.pieces.ToList())
        {
            if (!piece.isExtra && piece.status != Piece.Status.OnBoard)
                Drag(piece, piece.center);
        }
    }

    public static int ActiveChildren(Transform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.childCount; i++)
            n += parent.GetChild(i).gameObject.activeSelf ? 1 : 0;
        return n;
    }

    public static int CellsUnder(Transform parent)
    {
        var cells = new List<Tile>();
        parent.GetComponentsInChildren(cells, true);
        return cells.Count;
    }

    HeadlessHost NewHost()
    {
        var host = new HeadlessHost(m_Data);
        // Cipher mode is on as the game's start sets it; test levels come from the test's own folder.
        EncryptedPrefs.SetCipherMode(true);
        if (!m_ShippedLevels)
            LevelLoader.ContentRoot = m_Content;
        GameScenes.RegisterAll();
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var folder in new[] { m_Data, m_Content })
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
