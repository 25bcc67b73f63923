/*
 * Plays tower games on a headless host: each turn finds the pieces that are on screen and clear of
 * the hexagon, taps a random one and waits for the hexagon to settle. Play runs one game in a data
 * folder of its own, while Session runs several on one host for measuring; both rely on Start for
 * setup and PlayOn for the turns. Frames after the setup go through the local Step, which records
 * time and allocations under the phase its callers have set. The piece test works in world space,
 * and only the resulting tap point is in screen space.
 */
using System.Numerics;
using Platform;
using Root;
using Zarn.Sarvo;

namespace TowerBot;

/// <summary>One seeded tower game played through the pointer by a bot that never taps what the hexagon rests on.</summary>
internal static class BotGame
{
    /// <summary>TOWERBOT_TRACE=1 prints every tap and where the hexagon fell.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("TOWERBOT_TRACE") == "1";

    /// <summary>Gap under which a piece counts as carrying the hexagon.</summary>
    private const float RestGap = 0.06f;

    /// <summary>
    /// Capped is true when the bot stopped while the game was still running, either at maxTaps or
    /// because no piece was left that it may tap.
    /// </summary>
    public static (int Taps, bool Capped) Play(int seed, int maxTaps, FrameStats? stats = null)
    {
        var folder = Directory.CreateTempSubdirectory("hextrio-towerbot-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = Start(folder, seed);
            return PlayOn(host, new Random(seed), maxTaps, stats);
        }
        finally
        {
            // An IOException leaving this block would replace the result, or an exception already
            // on its way out, so a folder that cannot be deleted is left behind.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Games one after the other in one session (each next game through "Play again" on the result screen), as
    /// a player plays: the first warms up, the frames of the others (taps and restarts among them) are measured.
    /// </summary>
    public static void Session(int seed, int games, int maxTaps, FrameStats stats)
    {
        var folder = Directory.CreateTempSubdirectory("hextrio-towerbot-").FullName;
        try
        {
            using var host = Start(folder, seed);
            var random = new Random(seed);
            stats.Enabled = false;
            for (int g = 0; g < games; g++)
            {
                stats.Game = g + 1;
                PlayOn(host, random, maxTaps, stats);
                // Set right after the first game's taps, so the frames of its result and restart
                // already run with Enabled on.
                stats.Enabled = true;
                var controller = GameController.Instance!;
                // A game stopped by the cap is still running and has no result screen to click.
                // Moving the hexagon 3 units sideways, six cell widths, makes it fall.
                if (controller.StateGame == StateGameType.Playing)
                    controller.Hexagon!.transform.position += new Vector3(3f, 0f, 0f);
                stats.Phase = "falling and the result";
                for (int i = 0; i < 260; i++)
                    Step(host, stats, tap: false);
                var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
                gameOver.m_NextBtn!.onClick.Invoke();
                stats.Phase = "starting again";
                // Gives the next game time to start; PlayOn returns at once, without a tap, if the
                // state is not Playing.
                for (int i = 0; i < 60; i++)
                    Step(host, stats, tap: false);
                Console.WriteLine($"game {g + 1}: pool instances made on demand so far {ObjectPool.Instance.MadeOnDemand}");
            }
        }
        finally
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

    private static HeadlessHost Start(string folder, int seed)
    {
        var host = new HeadlessHost(folder, seed: seed);
        AppSettings.Use(new AppSettings());
        // The seed goes to the host and to MathUtils; the bot's own choices come from a separate
        // Random that the callers make from the same number.
        MathUtils.Seed(seed);
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance!.InitServices(true, false, false);
        // A player who has done the tutorial: the random rows are what the bot meets.
        var data = new Sarvo.Data.Data { isDidTutData = true };
        // Stored before the scene loads, so the game finds the tutorial done when it starts.
        ServicesManager.DataSecure()!.SetString(DataManager.DATA_KEY, ServicesManager.Json()!.ToJson(data));
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        host.Step(3);
        host.StepSeconds(0.5f);
        return host;
    }

    private static (int Taps, bool Capped) PlayOn(HeadlessHost host, Random random, int maxTaps, FrameStats? stats)
    {
        var controller = GameController.Instance!;
        int taps = 0;
        while (taps < maxTaps)
        {
            if (controller.StateGame != StateGameType.Playing)
                return (taps, false);
            var candidates = Candidates(controller);
            if (candidates.Count == 0)
                return (taps, true);
            var (shape, point) = candidates[random.Next(candidates.Count)];
            // Press and release fall in separate frames, and only the frame of the press is
            // recorded as a tap.
            host.PointerDown(point);
            Step(host, stats, tap: true);
            host.PointerUp(point);
            if (stats != null)
                stats.Phase = "releasing";
            Step(host, stats, tap: false);
            if (stats != null)
                stats.Phase = "settling";
            taps++;
            Settle(host, controller, stats);
            if (Trace)
            {
                var hp = controller.Hexagon!.transform.position;
                // The tapped piece may have lost its transform by now; the trace then shows it at
                // (0, 0).
                var sp = shape.TransformShape != null ? shape.TransformShape.position : Vector3.Zero;
                Console.WriteLine($"  tap {taps} {shape.Type} at ({sp.X:0.00},{sp.Y:0.00}) -> hexagon ({hp.X:0.00},{hp.Y:0.00}) angle {controller.Hexagon.transform.eulerAngles.Z:0}");
            }
            if (controller.StateGame != StateGameType.Playing)
                return (taps, false);
        }
        return (taps, true);
    }

    /// <summary>One frame, timed and weighed when <paramref name="stats"/> is given.</summary>
    private static void Step(HeadlessHost host, FrameStats? stats, bool tap)
    {
        if (stats is null)
        {
            host.Step();
            return;
        }
        // Both readings enclose host.Step alone, and the second is taken before stats.Add runs, so
        // the bookkeeping is not counted. Only allocations of this thread are seen.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Step();
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        stats.Add(tap, elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>Waits as a player would: until the hexagon is still (at least 0.5 s, at most 3 s) or the game ends.</summary>
    private static void Settle(HeadlessHost host, GameController controller, FrameStats? stats)
    {
        var body = controller.Hexagon!.GetComponent<Platform.Physics2D.Rigidbody2D>()!;
        for (int frame = 0; frame < 180; frame++)
        {
            Step(host, stats, tap: false);
            if (controller.StateGame != StateGameType.Playing)
            {
                if (Trace)
                {
                    var hp = controller.Hexagon.transform.position;
                    // Adds half the height of the first block in the list to its position: 4 rows
                    // of 0.5 add 1.0. NaN shows that there are no blocks.
                    float top = controller.BlocksList is { Count: > 0 } b ? b[0].BlockPos.Y + 0.25f * b[0].rows : float.NaN;
                    Console.WriteLine($"  died at x {hp.X:0.00} y {hp.Y:0.00} (top row {top:0.00}) angle {controller.Hexagon.transform.eulerAngles.Z:0} frame {frame}");
                }
                if (stats != null)
                    stats.Phase = "dying";
                // Runs half a second past the end of the game, recorded under its own phase.
                for (int i = 0; i < 30; i++)
                    Step(host, stats, tap: false);
                return;
            }
            // The first 30 frames do not count, since a hexagon that has not begun to move after
            // the tap would pass as settled.
            if (frame >= 30 && body.velocity.Length() < 0.05f && MathF.Abs(body.angularVelocity) < 3f)
                return;
        }
    }

    /// <summary>Visible pieces the hexagon does not rest on, each with a screen point on one of its cells.</summary>
    private static List<(Shape Shape, Vector2 Point)> Candidates(GameController controller)
    {
        var result = new List<(Shape, Vector2)>();
        var cam = Camera.main!;
        // Computed once for all pieces, as no frame runs while the candidates are gathered.
        var hexagon = HexagonOutline(controller.Hexagon!.transform);
        foreach (var block in controller.BlocksList ?? [])
        {
            foreach (var shape in block.ShapesList)
            {
                var t = shape.TransformShape;
                if (t == null || !t.gameObject.activeInHierarchy)
                    continue;
                bool carries = false;
                Vector2? visible = null;
                foreach (var cell in Cells(shape))
                {
                    // The loop goes on after a visible cell is found, because one later cell near
                    // the hexagon, even off screen, rules out the whole piece.
                    if (CellGap(cell, hexagon) < RestGap)
                        carries = true;
                    var s = cam.WorldToScreenPoint(new Vector3(cell[4], 0f));
                    // The first cell whose centre qualifies becomes the tap point. With a screen
                    // height of 1000, Y must lie between 10 and 820.
                    if (visible is null && s.X > 10 && s.X < Screen.width - 10 && s.Y > 10 && s.Y < Screen.height * 0.82f)
                        visible = new Vector2(s.X, s.Y);
                }
                if (!carries && visible is { } p)
                    result.Add((shape, p));
            }
        }
        return result;
    }

    /// <summary>Each filled cell's four corners and its centre, in world space.</summary>
    private static IEnumerable<Vector2[]> Cells(Shape shape)
    {
        var t = shape.TransformShape!;
        int h = shape.Map.GetLength(0), w = shape.Map.GetLength(1);
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (shape.Map[r, c] != 1)
                    continue;
                // Row 0 is the top and the map is centred on the origin: in a 2 by 2 map, row 1,
                // column 0 has its centre at (-0.25, -0.25).
                var centre = new Vector2((c + 0.5f) * 0.5f - w * 0.25f, h * 0.25f - (r + 0.5f) * 0.5f);
                Vector2 P(float dx, float dy)
                {
                    // Going through the transform keeps the corners right for a piece that has
                    // turned.
                    var wp = t.TransformPoint(new Vector3(centre.X + dx, centre.Y + dy, 0f));
                    return new Vector2(wp.X, wp.Y);
                }
                // The corners run around the square, so neighbours form its edges in CellGap;
                // index 4 is the centre that Candidates projects.
                yield return [P(-0.25f, -0.25f), P(0.25f, -0.25f), P(0.25f, 0.25f), P(-0.25f, 0.25f), P(0f, 0f)];
            }
        }
    }

    /// <summary>
    /// Keeps the point order of HexagonBody.Outline, which Inside needs to be counterclockwise.
    /// </summary>
    private static Vector2[] HexagonOutline(Transform t)
    {
        var local = HexagonBody.Outline();
        var result = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            var wp = t.TransformPoint(new Vector3(local[i], 0f));
            result[i] = new Vector2(wp.X, wp.Y);
        }
        return result;
    }

    /// <summary>Distance between a cell square (first four points) and the hexagon; 0 when they overlap.</summary>
    private static float CellGap(Vector2[] cell, Vector2[] hexagon)
    {
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            if (Inside(cell[i], hexagon))
                return 0f;
            for (int j = 0; j < hexagon.Length; j++)
                best = MathF.Min(best, SegmentDistance(cell[i], hexagon[j], hexagon[(j + 1) % hexagon.Length]));
        }
        // The shortest gap between two separate convex shapes has a corner of one of them at an
        // end, so hexagon corners are measured against cell edges as well.
        for (int j = 0; j < hexagon.Length; j++)
        {
            for (int i = 0; i < 4; i++)
                best = MathF.Min(best, SegmentDistance(hexagon[j], cell[i], cell[(i + 1) % 4]));
        }
        return best;
    }

    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            // Negative means p lies to the right of the edge from a to b, which is outside a
            // convex, counterclockwise polygon. For the edge (0,0) to (1,0) and the point (0.5,-1)
            // the value is -1. A point on an edge gives 0 and counts as inside.
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0f)
                return false;
        }
        return true;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p onto the line and clamps to the segment: with a (0,0), b (2,0) and p (3,1), 6
        // / 4 = 1.5 becomes 1, so the distance is taken to b, about 1.41. The ends must differ, or
        // this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
