namespace LevelGen;

/// <summary>Makes the shipped levels from a seed; the same seed always gives the same files.</summary>
internal static class Generator
{
    public const ulong DefaultSeed = 20_261_222;
    private const int MaxAttempts = 2000;

    /// <summary>Every level of every world, in world then level order.</summary>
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
        return [.. results];
    }

    public static GeneratedLevel Generate(ulong seed, int world, int level)
    {
        var plan = LevelPlan.For(world, level);
        var rng = Rng.ForLevel(seed, world, level);
        GeneratedLevel? best = null;
        var found = 0;
        var attempts = 0;
        while (found < plan.Candidates && attempts < MaxAttempts)
        {
            attempts++;
            // A board only counts if it beats the best so far, so its count may stop there.
            var cap = best is null ? Solver.DefaultCap : Math.Min(Solver.DefaultCap, best.Solutions.Solutions);
            var candidate = TryMake(plan, rng, cap);
            if (candidate is null)
                continue;
            found++;
            if (best is null || (candidate.Solutions.Complete && candidate.Solutions.Solutions < best.Solutions.Solutions))
                best = candidate;
            // Nothing beats a unique solution.
            if (best.Solutions is { Complete: true, Solutions: 1 })
                break;
        }
        if (best is null)
            throw new InvalidOperationException($"No level could be made for world {world} level {level}");
        return best with { Candidates = found, Attempts = attempts };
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

        // Shuffled so that neither the colours nor the tray order give the solution away.
        var all = pieces.Select(p => (Cells: p, Decoy: false)).Concat(decoys.Select(d => (Cells: d, Decoy: true))).ToList();
        rng.Shuffle(all);
        var tray = TrayPacker.Pack(all.Select(p => new Shape(p.Cells)).ToList());
        if (tray is null)
            return null;
        var trayCells = tray.SelectMany(t => t).Select(c => (c.Col, c.Row)).ToList();
        var boardCells = slots.Concat(stones).Select(c => (c.Col, c.Row)).ToList();
        if (ScreenFit.Problem(boardCells, trayCells) is not null)
            return null;

        var solutions = Solver.Count(slots, all.Select(p => p.Cells), cap);
        var text = LevelWriter.ToLevel(slots, stones,
            all.Select((p, i) => new LevelWriter.PieceText(p.Cells, tray[i][0], p.Decoy)));
        return new GeneratedLevel(plan.World, plan.Level, text, LevelWriter.ToJson(text), slots.Count, stones.Count,
            pieces.Count, decoys.Count, solutions, 0, 0);
    }
}
