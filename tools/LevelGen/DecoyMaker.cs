namespace LevelGen;

/// <summary>Makes decoy pieces: shapes cut from the board's slots that look like they belong but are not needed.</summary>
internal static class DecoyMaker
{
    private const int Tries = 80;

    /// <summary>Decoys (cells in column-major order, at a place where they fit), or null when none could be made.</summary>
    public static List<List<Hex>>? Make(IReadOnlyList<Hex> slots, IReadOnlyList<List<Hex>> pieces, int count, Rng rng)
    {
        var owner = new Dictionary<Hex, int>();
        for (var p = 0; p < pieces.Count; p++)
        {
            foreach (var c in pieces[p])
                owner[c] = p;
        }
        var taken = pieces.Select(p => new Shape(p)).ToHashSet();
        var free = slots.ToHashSet();
        var decoys = new List<List<Hex>>();
        for (var d = 0; d < count; d++)
        {
            var decoy = MakeOne(slots, pieces, owner, free, taken, rng);
            if (decoy is null)
                return null;
            taken.Add(new Shape(decoy));
            decoys.Add(decoy);
        }
        return decoys;
    }

    private static List<Hex>? MakeOne(IReadOnlyList<Hex> slots, IReadOnlyList<List<Hex>> pieces,
        Dictionary<Hex, int> owner, HashSet<Hex> free, HashSet<Shape> taken, Rng rng)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            // The size of a real piece, so that the decoy is not told apart by its size alone.
            var size = pieces[rng.Next(pieces.Count)].Count;
            var cells = new List<Hex> { slots[rng.Next(slots.Count)] };
            var inDecoy = new HashSet<Hex>(cells);
            while (cells.Count < size)
            {
                var frontier = cells.SelectMany(c => c.Neighbours())
                    .Where(c => free.Contains(c) && !inDecoy.Contains(c)).Distinct().OrderBy(c => c).ToList();
                if (frontier.Count == 0)
                    break;
                // Prefer cells of other pieces so that the decoy straddles a seam of the solution.
                var weights = frontier.Select(c => inDecoy.Any(x => owner[x] == owner[c]) ? 1L : 3L).ToList();
                var next = frontier[rng.PickWeighted(weights)];
                cells.Add(next);
                inDecoy.Add(next);
            }
            if (cells.Count < size || cells.Select(c => owner[c]).Distinct().Count() < 2)
                continue;
            cells.Sort();
            if (!taken.Contains(new Shape(cells)))
                return cells;
        }
        return null;
    }
}
