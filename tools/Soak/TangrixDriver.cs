using System.Numerics;
using Brontal;
using Platform;

namespace Soak;

/// <summary>
/// Plays shipped levels of the level puzzle with the pointer: drags pieces to where they belong, and now and
/// then a random piece to a random cell; moves on to the next level, reloads or quits mid-level on the way.
/// </summary>
public sealed class TangrixDriver(Session session, Random random)
{
    private const int Worlds = 4, LevelsPerWorld = 60;

    private static TileRegion Region => TileRegion.instance ?? throw new SoakFailure("the level screen has no board");

    private static Camera Cam => Camera.main ?? throw new SoakFailure("the level screen has no camera");

    public void Play()
    {
        GameState.isDidTut.SetValue(true);
        int world = random.Next(1, Worlds + 1), level = random.Next(1, LevelsPerWorld + 1);
        LevelController.SetUnlockLevel(world, level);
        Open(world, level);
        int moves = random.Next(3, 40);
        for (int move = 0; move < moves; move++)
        {
            var waiting = Region.pieces.Where(p => !p.isExtra && p.status != Piece.Status.OnBoard).ToList();
            if (waiting.Count == 0)
            {
                session.Result.Ends++;
                session.StepSeconds(3f);
                session.CheckRecordsInStore();
                if (level >= LevelsPerWorld || random.Next(3) == 0)
                    return;
                level++;
                LevelController.SetUnlockLevel(world, Math.Max(level, LevelController.GetUnlockLevel(world)));
                Open(world, level);
                continue;
            }
            if (random.Next(5) == 0)
                Drag(Region.pieces[random.Next(Region.pieces.Count)], RandomCell());
            else
                Drag(waiting[random.Next(waiting.Count)], null);
            session.Result.Moves++;
            CheckBoard();
            Interrupt(world, level);
        }
    }

    internal void Open(int world, int level)
    {
        GameState.chosenWorld = world;
        GameState.chosenLevel = level;
        GameState.canPlay = true;
        SceneManager.LoadScene(Root.GameScenes.Game);
        session.Step(3);
        session.StepSeconds(0.5f);
        SoakFailure.Check(Region.pieces.Count > 0, $"level {world}-{level} opened without pieces");
        CheckBoard();
    }

    private void Interrupt(int world, int level)
    {
        int roll = random.Next(100);
        if (roll < 4)
        {
            session.Result.Reloads++;
            Open(world, level);
        }
        else if (roll < 8)
        {
            session.QuitAndRelaunch();
            Open(world, level);
        }
    }

    private Vector2 RandomCell()
    {
        var cells = Region.slots.Keys.ToList();
        return cells[random.Next(cells.Count)];
    }

    /// <summary>Every piece rests in the tray or wholly on board cells, and no two pieces share a cell.</summary>
    internal static void CheckBoard()
    {
        var taken = new HashSet<Vector2>();
        foreach (var piece in Region.pieces)
        {
            SoakFailure.Check(piece.status is Piece.Status.OnBoard or Piece.Status.OnBottom,
                $"piece {piece.id} is left {piece.status} after its drag ended");
            if (piece.status != Piece.Status.OnBoard)
                continue;
            foreach (var tile in piece.tiles)
            {
                SoakFailure.Check(Region.slots.ContainsKey(tile.boardPosition), $"piece {piece.id} has a cell at {tile.boardPosition}, outside the board");
                SoakFailure.Check(taken.Add(tile.boardPosition), $"two pieces cover the cell {tile.boardPosition}");
            }
        }
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Presses the piece's first cell, moves so that cell lies over the target (its own place when none is
    // given), lets go and waits for the piece to settle.
    private void Drag(Piece piece, Vector2? cell)
    {
        if (piece.tiles.Count == 0)
            return;
        var from = ScreenOf(piece.tiles[0].transform.position);
        session.Host.PointerDown(from);
        session.Step();
        var target = cell ?? piece.center;
        var slot = Region.slots.TryGetValue(target, out var tile) ? tile.transform.position : Region.transform.TransformPoint(Region.GetLocalPosition(target));
        var to = ScreenOf(piece.beginTouchPosition + (slot - piece.beginPosition - piece.upDelta));
        for (int i = 1; i <= 8; i++)
        {
            session.Host.PointerMove(Vector2.Lerp(from, to, i / 8f));
            session.Step();
        }
        session.Host.PointerUp(to);
        session.StepSeconds(1f);
    }
}
