/*
 * Cuts pieces off the free slots one at a time, with no backtracking: when a cut cannot work out,
 * the whole split is dropped and Split starts again. TrySplit owns the set of free cells; PickSize
 * chooses a size from its count, Grow reads it to build a piece, and Components checks what
 * remains after the piece is removed. The random generator moves on between tries, so each can
 * turn out differently.
 */
namespace LevelGen;

/// <summary>Cuts the slots into connected pieces whose sizes stay within the plan's range.</summary>
internal static class Partitioner
{
    private const int Tries = 60;

    /// <summary>Pieces (cells in column-major order) that together cover every slot once, or null.</summary>
    public static List<List<Hex>>? Split(IReadOnlyList<Hex> slots, int minSize, int maxSize, int compactness, Rng rng)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var pieces = TrySplit(slots, minSize, maxSize, compactness, rng);
            // A split into a single piece is refused, which can come up when all the slots fit
            // into one piece.
            if (pieces is not null && pieces.Count >= 2)
                return pieces;
        }
        return null;
    }

    private static List<List<Hex>>? TrySplit(IReadOnlyList<Hex> slots, int minSize, int maxSize, int compactness, Rng rng)
    {
        var free = slots.ToHashSet();
        var pieces = new List<List<Hex>>();
        while (free.Count > 0)
        {
            var size = PickSize(free.Count, minSize, maxSize, rng);
            if (size < 0)
                return null;
            // Starting from the most hemmed-in cell avoids leaving single cells behind.
            var start = free.OrderBy(c => c.Neighbours().Count(free.Contains)).ThenBy(c => c).First();
            var piece = Grow(start, size, free, compactness, rng);
            if (piece is null)
                return null;
            foreach (var c in piece)
                free.Remove(c);
            // A region smaller than the minimum can never hold a piece, so the try ends now. Once
            // no cells are free there are no regions and the test passes.
            if (Components(free).Any(n => n < minSize))
                return null;
            pieces.Add(piece.OrderBy(c => c).ToList());
        }
        return pieces;
    }

    private static int PickSize(int left, int minSize, int maxSize, Rng rng)
    {
        if (left < minSize)
            return -1;
        // With sizes 3 to 5 and 5 cells left, everything is taken, as two pieces would need 6.
        // When two would fit, a coin decides.
        if (left <= maxSize && (left < 2 * minSize || rng.Chance(0.5)))
            return left;
        var size = rng.Range(minSize, maxSize);
        // Never leave less than a whole piece behind.
        if (left - size < minSize)
            size = left - minSize;
        // Some remainders cannot be cut: with sizes 3 to 4 and 5 left, the size drops to 2 and the
        // try fails.
        return size >= minSize ? size : -1;
    }

    private static List<Hex>? Grow(Hex start, int size, HashSet<Hex> free, int compactness, Rng rng)
    {
        var piece = new List<Hex> { start };
        var inPiece = new HashSet<Hex> { start };
        while (piece.Count < size)
        {
            var frontier = piece.SelectMany(c => c.Neighbours())
                .Where(c => free.Contains(c) && !inPiece.Contains(c))
                .Distinct().OrderBy(c => c).ToList();
            // PickSize counts all free cells, not those reachable from the start, so the start's
            // region can run out before the piece is full.
            if (frontier.Count == 0)
                return null;
            // Frontier cells touch the piece at least once. At compactness 2, one contact weighs 1
            // and three weigh 9; at 0 they weigh the same.
            var weights = frontier.Select(c => Rng.Power(c.Neighbours().Count(inPiece.Contains), compactness)).ToList();
            var next = frontier[rng.PickWeighted(weights)];
            piece.Add(next);
            inPiece.Add(next);
        }
        return piece;
    }

    private static IEnumerable<int> Components(HashSet<Hex> cells)
    {
        var seen = new HashSet<Hex>();
        foreach (var c in cells.OrderBy(c => c))
        {
            if (!seen.Add(c))
                continue;
            var count = 0;
            var stack = new Stack<Hex>();
            stack.Push(c);
            while (stack.Count > 0)
            {
                var cur = stack.Pop();
                count++;
                foreach (var n in cur.Neighbours())
                {
                    // Cells are marked when pushed, not when popped, so a cell reached from two
                    // neighbours is counted once.
                    if (cells.Contains(n) && seen.Add(n))
                        stack.Push(n);
                }
            }
            yield return count;
        }
    }
}
