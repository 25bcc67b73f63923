using Brontal;

namespace LevelGen;

/// <summary>Makes the shipped levels from a seed; the same seed always gives the same files.</summary>
internal static class Generator
{
    public const ulong DefaultSeed = 20_261_222;
    private const int MaxAttempts = 2000;

    /// <summary>Every level of every world, in world then level order.</summary>
    /// <remarks>
    /// Each world is made from its plan, boards met before are made again (with another salt), and then the
    /// world is put in order of difficulty, so it climbs steadily from its first level to its last.
    /// </remarks>
    public static List<GeneratedLevel> GenerateAll(ulong seed, Action<GeneratedLevel>? progress = null)
    {
        var jobs = Enumerable.Range(1, LevelPlan.Worlds)
            .SelectMany(w => Enumerable.Range(1, LevelPlan.LevelsPerWorld).Select(l => (World: w, Level: l)))
            .ToList();
        var results = new GeneratedLevel[jobs.Count];
        var gate = new object();
        // Each level has its own generator state, so the order the threads finish in changes nothing.
        Parallel.For(0, jobs.Count, i =>
        {
            results[i] = Generate(seed, jobs[i].World, jobs[i].Level);
            if (progress is not null)
            {
                lock (gate)
                    progress(results[i]);
            }
        });

        // In a fixed order, so which of two equal boards is made again never depends on the threads.
        var boards = new HashSet<string>();
        for (var i = 0; i < results.Length; i++)
        {
            for (var salt = 1; !boards.Add(LevelSetRules.BoardKey(results[i].Text)); salt++)
                results[i] = Generate(seed, jobs[i].World, jobs[i].Level, salt);
        }

        return results
            .GroupBy(l => l.World)
            .OrderBy(g => g.Key)
            .SelectMany(g => g.OrderBy(l => l.Difficulty).ThenBy(l => l.Level).Select((l, i) => l with { Level = i + 1 }))
            .ToList();
    }

    /// <summary>The level the plan of <paramref name="world"/> and <paramref name="level"/> makes; it may ship under another number once its world is put in order.</summary>
    public static GeneratedLevel Generate(ulong seed, int world, int level, int salt = 0)
    {
        var plan = LevelPlan.For(world, level);
        var rng = Rng.ForLevel(seed, world, level, salt);
        GeneratedLevel? best = null;
        var found = 0;
        var attempts = 0;
        while (found < plan.Candidates && attempts < MaxAttempts)
        {
            attempts++;
            // A board only counts if it beats the best so far, so its count may stop there.
            var cap = best is null || !IsUnique(best) ? Solver.DefaultCap : 2;
            var candidate = TryMake(plan, rng, cap);
            if (candidate is null)
                continue;
            found++;
            if (best is null || Better(candidate, best, plan.TargetDifficulty))
                best = candidate;
            // Close enough to the difficulty wanted, with the tray at full size.
            if (IsUnique(best) && Distance(best.Difficulty, plan.TargetDifficulty) <= CloseEnough && FullTray(best))
                break;
        }
        if (best is null)
            throw new InvalidOperationException($"No level could be made for world {world} level {level}");
        if (!IsUnique(best))
            best = best with { Difficulty = Solver.Difficulty(Slots(best.Text), Cells(best.Text)) };
        return best with { Candidates = found, Attempts = attempts };
    }

    private static List<Hex> Slots(GameLevel level) =>
        level.ParseBoard().Where(b => !b.isStone).Select(b => new Hex(b.col, b.row)).ToList();

    private static IEnumerable<IEnumerable<Hex>> Cells(GameLevel level) =>
        level.ParsePieces().Select(p => p.defaultPositions.Select(v => new Hex((int)v.X, (int)v.Y)));

    private const int MinTrayCol = 6;

    // Within 15 % of the target, in thousandths.
    private const long CloseEnough = 1150;

    // Within 40 %: difficulties this close count as alike when trays are compared.
    private const long Near = 1400;

    private static bool FullTray(GeneratedLevel level) => level.TrayScale >= MainController.TRAY_SCALE - 0.001f;

    private static bool IsUnique(GeneratedLevel level) => level.Solutions is { Complete: true, Solutions: 1 };

    // A unique solution first; among those, the difficulty nearest the plan's; otherwise the fewest solutions.
    private static bool Better(GeneratedLevel candidate, GeneratedLevel best, long target)
    {
        if (IsUnique(candidate) != IsUnique(best))
            return IsUnique(candidate);
        if (IsUnique(candidate))
        {
            // Near enough the target, pieces big enough to grab come first.
            bool candidateNear = Distance(candidate.Difficulty, target) <= Near, bestNear = Distance(best.Difficulty, target) <= Near;
            if (candidateNear && bestNear && candidate.TrayScale != best.TrayScale)
                return candidate.TrayScale > best.TrayScale;
            return Distance(candidate.Difficulty, target) < Distance(best.Difficulty, target);
        }
        return candidate.Solutions.Complete && candidate.Solutions.Solutions < best.Solutions.Solutions;
    }

    /// <summary>How far apart two difficulties are, as the ratio of the larger to the smaller in thousandths.</summary>
    private static long Distance(long difficulty, long target)
    {
        var d = Math.Max(1, difficulty);
        var t = Math.Max(1, target);
        return d >= t ? d * 1000 / t : t * 1000 / d;
    }

    private static GeneratedLevel? TryMake(LevelPlan plan, Rng rng, long cap)
    {
        var board = BoardMaker.Make(plan, rng);
        if (board is null)
            return null;
        var (slots, stones) = board.Value;
        var pieces = Partitioner.Split(slots, plan.MinPiece, plan.MaxPiece, plan.Compactness, rng);
        if (pieces is null)
            return null;
        var decoys = DecoyMaker.Make(slots, pieces, plan.Decoys, rng);
        if (decoys is null)
            return null;
        // Every piece of a level has a look of its own.
        if (pieces.Count + decoys.Count > PieceLook.Count)
            return null;

        // Shuffled so that neither the colours nor the tray order give the solution away.
        var all = pieces.Select(p => (Cells: p, Decoy: false)).Concat(decoys.Select(d => (Cells: d, Decoy: true))).ToList();
        rng.Shuffle(all);
        var boardCells = slots.Concat(stones).Select(c => (c.Col, c.Row)).ToList();
        // The tray's width decides how tall it gets; the one the screen can show largest wins (the narrower on a tie).
        List<Hex[]>? tray = null;
        var trayScale = 0f;
        var shapes = all.Select(p => new Shape(p.Cells)).ToList();
        // Pieces go into the tray in their own order, or largest first, which often packs tighter.
        int[][] orders =
        [
            [.. Enumerable.Range(0, shapes.Count)],
            [.. Enumerable.Range(0, shapes.Count).OrderByDescending(i => shapes[i].Size).ThenBy(i => i)],
        ];
        foreach (var (order, maxCol) in orders.SelectMany(o => Enumerable.Range(MinTrayCol, ScreenFit.TrayMaxCol - MinTrayCol + 1).Select(c => (o, c))))
        {
            var inOrder = TrayPacker.Pack(order.Select(i => shapes[i]).ToList(), maxCol);
            if (inOrder is null)
                continue;
            var packed = new List<Hex[]>(new Hex[shapes.Count][]);
            for (var k = 0; k < order.Length; k++)
                packed[order[k]] = inOrder[k];
            var cells = packed.SelectMany(t => t).Select(c => (c.Col, c.Row)).ToList();
            if (ScreenFit.Problem(boardCells, cells) is not null)
                continue;
            var scale = ScreenFit.ShownTrayScale(boardCells, cells);
            if (scale > trayScale + 0.001f)
            {
                tray = packed;
                trayScale = scale;
            }
        }
        if (tray is null)
            return null;

        var solutions = Solver.Count(slots, all.Select(p => p.Cells), cap);
        var difficulty = solutions is { Complete: true, Solutions: 1 } ? Solver.Difficulty(slots, all.Select(p => p.Cells)) : 0;
        var text = LevelWriter.ToLevel(slots, stones,
            all.Select((p, i) => new LevelWriter.PieceText(p.Cells, tray[i][0], p.Decoy)));
        return new GeneratedLevel(plan.World, plan.Level, text, LevelWriter.ToJson(text), slots.Count, stones.Count,
            pieces.Count, decoys.Count, solutions, 0, 0, difficulty, trayScale);
    }
}
