/*
 * Plays the tower for a random number of turns: each turn picks a shape, taps it, lets the game
 * run, checks the tower and may restart, reload or quit. A tap can lead out of the scene, so
 * ReturnIfLeft reopens it before the next turn reads Controller, which throws a SoakFailure when
 * there is none. The field lastScore carries the score from check to check and is taken anew when
 * a game starts. Choices are drawn from the one Random passed in, so adding or reordering draws
 * changes what a given seed plays.
 */
using System.Numerics;
using Platform;
using Zarn.Sarvo;

namespace Soak;

/// <summary>
/// Plays the tower by tapping shapes near the hexagon with the pointer, now and then a random visible
/// shape; restarts from the pause screen, reloads the scene or quits mid-game on the way.
/// </summary>
public sealed class TopplaDriver(Session session, Random random)
{
    private int lastScore;

    private static GameController Controller => GameController.Instance ?? throw new SoakFailure("the tower has no controller");

    private static Camera Cam => Camera.main ?? throw new SoakFailure("the tower has no camera");

    public void Play()
    {
        Open();
        // From 3 to 89 turns, not taps: an ended game, a wait or a trip out of the scene uses one
        // up too.
        int taps = random.Next(3, 90);
        for (int tap = 0; tap < taps; tap++)
        {
            ReturnIfLeft();
            if (Controller.StateGame != StateGameType.Playing)
            {
                EndOfGame();
                if (random.Next(2) == 0)
                    return;
                Zarn.Sarvo.UIManager.Instance?.PlayAgainButtonClick();
                session.StepSeconds(1f);
                // The next game counts from its own score; with the old baseline its lower start
                // would be reported as a fall.
                NewBaseline();
                continue;
            }
            var shape = Pick();
            if (shape is null)
            {
                // Nothing left to tap near the hexagon: it must be on its way down or the game is ending.
                session.StepSeconds(1f);
                continue;
            }
            int before = Controller.Score;
            TapShape(shape);
            session.StepSeconds(0.2f + (float)random.NextDouble() * 0.6f);
            // Asks Instance rather than Controller, which would throw here. A tap that left the
            // scene is neither checked nor counted as a move.
            if (GameController.Instance is null)
            {
                ReturnIfLeft();
                continue;
            }
            CheckTower(before);
            session.Result.Moves++;
            Interrupt();
        }
    }

    private void Open()
    {
        SceneManager.LoadScene(Root.GameScenes.Toppla);
        session.Step(3);
        // A scene that comes up in its menu needs the play button first; in another state it is
        // left as it is.
        if (Controller.StateGame == StateGameType.Menu)
        {
            Zarn.Sarvo.UIManager.Instance?.PlayButtonClick();
            session.Step(3);
        }
        session.StepSeconds(1f);
        lastScore = Controller.Score;
    }

    private void NewBaseline()
    {
        ReturnIfLeft();
        lastScore = Controller.Score;
    }

    // A tap can land on a screen button over the tower (Home, say) whose fade and scene change end a moment
    // later: let it finish and come back to the game.
    private void ReturnIfLeft()
    {
        if (GameController.Instance is not null)
            return;
        session.Result.Reloads++;
        session.StepSeconds(2f);
        Open();
    }

    private void EndOfGame()
    {
        session.Result.Ends++;
        session.StepSeconds(3f);
        session.CheckRecordsInStore();
    }

    private void Interrupt()
    {
        ReturnIfLeft();
        // Rolls 0 to 2 restart, 3 and 4 reload, 5 to 7 quit and relaunch, and the other 92 do
        // nothing. A restart needs a running game, so a roll of 1 after the game has ended reloads
        // instead.
        int roll = random.Next(100);
        if (roll < 3 && Controller.StateGame == StateGameType.Playing)
        {
            session.Result.Restarts++;
            var ui = Zarn.Sarvo.UIManager.Instance;
            ui?.PausePlayingButtonClick();
            session.Step(3);
            ui?.RestartPauseButtonClick();
            session.StepSeconds(1f);
            NewBaseline();
        }
        else if (roll < 5)
        {
            session.Result.Reloads++;
            Open();
        }
        else if (roll < 8)
        {
            session.QuitAndRelaunch();
            Open();
        }
    }

    private void CheckTower(int before)
    {
        var c = Controller;
        // The last check may lie several turns back, because turns without a tap skip this method.
        // A lower score passes here only when it is 0 and the game is no longer playing.
        SoakFailure.Check(c.Score >= lastScore || c.StateGame != StateGameType.Playing && c.Score == 0,
            $"the score fell from {lastScore} to {c.Score} within a game");
        // Compares with the score read just before this tap, and no game state excuses a drop.
        SoakFailure.Check(c.Score >= before, $"a tap took the score from {before} to {c.Score}");
        lastScore = c.Score;
        SoakFailure.Check(c.StarsCollected >= 0, $"the star count is negative ({c.StarsCollected})");
        var hex = c.Hexagon?.transform.position ?? Vector3.Zero;
        SoakFailure.Check(float.IsFinite(hex.X) && float.IsFinite(hex.Y), "the hexagon left the world (not a finite position)");
        foreach (var block in c.BlocksList ?? [])
        {
            foreach (var shape in block.ShapesList)
            {
                var p = shape.TransformShape?.position ?? Vector3.Zero;
                SoakFailure.Check(float.IsFinite(p.X) && float.IsFinite(p.Y), $"a {shape.Type} shape has no finite position");
                SoakFailure.Check(shape.Map is not null && shape.GetCountInShape() > 0, $"a {shape.Type} shape has no cells");
            }
        }
    }

    private Shape? Pick()
    {
        var c = Controller;
        var hex = c.Hexagon?.transform.position ?? Vector3.Zero;
        var live = (c.BlocksList ?? []).SelectMany(b => b.ShapesList).Where(s => s.TransformShape != null && OnScreen(s.TransformShape.position)).ToList();
        if (live.Count == 0)
            return null;
        if (random.Next(4) == 0)
            return live[random.Next(live.Count)];
        // The usual target is the nearest shape lower than the hexagon; when no visible shape lies
        // lower, a random one is taken.
        return live.Where(s => s.TransformShape!.position.Y < hex.Y)
            .OrderBy(s => Vector3.Distance(s.TransformShape!.position, hex))
            .FirstOrDefault() ?? live[random.Next(live.Count)];
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private bool OnScreen(Vector3 world)
    {
        var p = ScreenOf(world);
        // Keeps a margin of 5 pixels on every side, so a tap aimed here does not land on the very
        // edge.
        return p.X > 5 && p.X < Screen.width - 5 && p.Y > 5 && p.Y < Screen.height - 5;
    }

    // The middle of one of the shape's filled cells, as a player's finger lands.
    private void TapShape(Shape shape)
    {
        var t = shape.TransformShape!;
        int h = shape.Map.GetLength(0), w = shape.Map.GetLength(1);
        for (int r = 0; r < h; r++)
        {
            for (int col = 0; col < w; col++)
            {
                if (shape.Map[r, col] != 1)
                    continue;
                // Cells are 0.5 wide, the map is centred on the shape's origin and row 0 is the
                // top. In a map 2 wide and 3 high, row 0, column 1 gives x = 0.75 - 0.5 = 0.25 and
                // y = 0.75 - 0.25 = 0.5.
                var local = new Vector3((col + 0.5f) * 0.5f - w * 0.25f, h * 0.25f - (r + 0.5f) * 0.5f, 0f);
                session.Host.Tap(ScreenOf(t.TransformPoint(local)));
                session.Step();
                return;
            }
        }
    }
}
