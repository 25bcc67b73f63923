/*
 * Builds one random board from a LevelPlan. Make grows a region, moves thin tips, fills holes,
 * then turns some region cells into interior stones and puts outer stones around the edge, and
 * last shifts it all to start at column and row 0. Interior stones stay in the region set and
 * outer stones never join it, so the slots are the region minus the stones. Candidates are sorted
 * before each draw, so the result depends on the Rng and not on hash set order. A failed try gives
 * null.
 */
namespace LevelGen;

/// <summary>Grows a connected board region and picks its stones.</summary>
internal static class BoardMaker
{
    /// <summary>
    /// The column where growth starts and about which mirrored boards are symmetric; they span
    /// columns 0 to 10 at most.
    /// </summary>
    private const int Axis = 5;

    /// <summary>Slots every stone touches at least.</summary>
    public const int MinStoneContacts = 3;

    /// <summary>Slots and stones in column-major order with the lowest column and row at 0, or null when this try failed.</summary>
    public static (List<Hex> Slots, List<Hex> Stones)? Make(LevelPlan plan, Rng rng)
    {
        var interiorStones = 0;
        for (var i = 0; i < plan.Stones; i++)
        {
            if (rng.Chance(0.7))
                interiorStones++;
        }
        // Interior stones take cells from the region, so it grows by that many: 20 slots and 3
        // such stones need 23 cells. The slot count is approximate, as mirrored growth can add two
        // cells at once and FillHoles adds more.
        var target = plan.Slots + interiorStones;
        var mirrored = rng.Chance(plan.MirrorChance);
        var region = mirrored ? GrowMirrored(target, rng) : Grow(target, rng);
        Smooth(region, mirrored, rng);
        FillHoles(region);

        var stones = new HashSet<Hex>();
        for (var i = 0; i < interiorStones; i++)
        {
            if (!PickInteriorStone(region, stones, rng))
                return null;
        }
        // Outer stones come after the interior ones because their candidates count only slots
        // still free of stones.
        for (var i = interiorStones; i < plan.Stones; i++)
        {
            if (!PickOuterStone(region, stones, rng))
                return null;
        }

        // A stone that touches two slots or fewer blocks nothing a player would notice; it only decorates.
        if (stones.Any(s => s.Neighbours().Count(n => region.Contains(n) && !stones.Contains(n)) < MinStoneContacts))
            return null;

        // Slots and stones are shifted together so that they keep their places relative to each
        // other. Interior stones appear twice in this list, which does not matter for the lowest
        // and highest values.
        var all = Normalise(region.Concat(stones).ToList(), out var shift);
        if (all.Any(c => c.Col > ScreenFit.BoardMaxCol || c.Row > ScreenFit.BoardMaxRow))
            return null;
        var slots = region.Where(c => !stones.Contains(c)).Select(shift).OrderBy(c => c).ToList();
        var stoneList = stones.Select(shift).OrderBy(c => c).ToList();
        return (slots, stoneList);
    }

    private static HashSet<Hex> Grow(int target, Rng rng)
    {
        var region = new HashSet<Hex> { new(Axis, 4) };
        // Each new cell borders the region, so the region stays connected.
        while (region.Count < target)
            region.Add(PickFrontier(region, _ => true, rng));
        return region;
    }

    // A region symmetric about one column reads as designed rather than random.
    private static HashSet<Hex> GrowMirrored(int target, Rng rng)
    {
        var half = new HashSet<Hex> { new(Axis, 4) };
        var region = new HashSet<Hex>(half);
        while (region.Count < target)
        {
            // Only the half up to the axis grows, and each cell is mirrored at once. A cell on the
            // axis is its own mirror and adds one cell instead of two. The two halves meet in the
            // starting cell, so the whole is connected.
            var cell = PickFrontier(half, c => c.Col <= Axis, rng);
            half.Add(cell);
            region.Add(cell);
            region.Add(Mirror(cell));
        }
        return region;
    }

    // Moves the tips of thin tails to snug spots until none is left, so the board reads as one shape.
    private static void Smooth(HashSet<Hex> region, bool mirrored, Rng rng)
    {
        int Touching(Hex c) => c.Neighbours().Count(region.Contains);
        // The limit ends the loop when moving one tip keeps making another.
        for (var step = 0; step < 4 * region.Count; step++)
        {
            var tips = region.Where(c => Touching(c) <= 1).OrderBy(c => c).ToList();
            if (tips.Count == 0)
                return;
            var tip = tips[rng.Next(tips.Count)];
            Hex[] removed = mirrored ? [tip, Mirror(tip)] : [tip];
            foreach (var c in removed)
                region.Remove(c);
            // The cells just removed are left out, or the tip could go straight back. In mirrored
            // boards column 10 is the last allowed, since its mirror is column 0.
            var frontier = region.SelectMany(c => c.Neighbours())
                .Where(c => !region.Contains(c) && !removed.Contains(c) && c.Col >= 0 && c.Row >= 0
                    && (!mirrored || c.Col <= 2 * Axis))
                .Distinct().OrderBy(c => c).ToList();
            var best = frontier.Count == 0 ? 0 : frontier.Max(Touching);
            // With no spot that touches at least three cells, the tip is put back and smoothing
            // ends, leaving the remaining tips as they are.
            if (best < 3)
            {
                region.UnionWith(removed);
                return;
            }
            var snug = frontier.Where(c => Touching(c) == best).ToList();
            var added = snug[rng.Next(snug.Count)];
            region.Add(added);
            if (mirrored)
                region.Add(Mirror(added));
        }
    }

    // An enclosed gap reads as a mistake on the board; where a gap is wanted, a stone shows it.
    private static void FillHoles(HashSet<Hex> region)
    {
        // The box is one cell wider than the region on each side, so its corner is empty and the
        // fill from there can run all the way round.
        var minCol = region.Min(c => c.Col) - 1;
        var maxCol = region.Max(c => c.Col) + 1;
        var minRow = region.Min(c => c.Row) - 1;
        var maxRow = region.Max(c => c.Row) + 1;
        bool Inside(Hex c) => c.Col >= minCol && c.Col <= maxCol && c.Row >= minRow && c.Row <= maxRow;

        var outside = new HashSet<Hex> { new(minCol, minRow) };
        var stack = new Stack<Hex>(outside);
        while (stack.Count > 0)
        {
            foreach (var n in stack.Pop().Neighbours())
            {
                if (Inside(n) && !region.Contains(n) && outside.Add(n))
                    stack.Push(n);
            }
        }
        // What the fill did not reach is either region already, where adding changes nothing, or
        // an enclosed hole.
        for (var col = minCol; col <= maxCol; col++)
        {
            for (var row = minRow; row <= maxRow; row++)
            {
                var cell = new Hex(col, row);
                if (!outside.Contains(cell))
                    region.Add(cell);
            }
        }
    }

    /// <summary>
    /// Column 3 becomes 7, and column 5 stays where it is.
    /// </summary>
    private static Hex Mirror(Hex cell) => Hex.FromDoubled(2 * Axis - cell.Col, cell.D);

    private static Hex PickFrontier(HashSet<Hex> region, Func<Hex, bool> allowed, Rng rng)
    {
        var frontier = region.SelectMany(c => c.Neighbours())
            .Where(c => !region.Contains(c) && allowed(c) && c.Col >= 0 && c.Row >= 0)
            .Distinct().OrderBy(c => c).ToList();
        // Cells touching more of the region are likelier, which keeps the board compact.
        var weights = frontier.Select(c => Rng.Power(c.Neighbours().Count(region.Contains), 3)).ToList();
        return frontier[rng.PickWeighted(weights)];
    }

    private static bool PickInteriorStone(HashSet<Hex> region, HashSet<Hex> stones, Rng rng)
    {
        // Candidates and weights share their indexes, so a refused cell gets weight 0 below
        // instead of being removed from the lists.
        var candidates = region.Where(c => !stones.Contains(c)).OrderBy(c => c).ToList();
        var weights = candidates.Select(c =>
        {
            var free = c.Neighbours().Count(n => region.Contains(n) && !stones.Contains(n));
            var nextToStone = c.Neighbours().Any(stones.Contains);
            // A cell beside a stone gets the lowest weight and one with many free neighbours a
            // high one, which spreads the stones out.
            return nextToStone ? 1L : 20L * Rng.Power(free, 3);
        }).ToList();
        for (var tries = 0; tries < 20 && candidates.Count > 0; tries++)
        {
            var k = rng.PickWeighted(weights);
            var cell = candidates[k];
            stones.Add(cell);
            // A stone is kept only if the remaining slots still form one piece; otherwise it is
            // taken back and not drawn again.
            if (Connected(region.Where(c => !stones.Contains(c)).ToList()))
                return true;
            stones.Remove(cell);
            weights[k] = 0;
            if (weights.All(w => w == 0))
                break;
        }
        return false;
    }

    private static bool PickOuterStone(HashSet<Hex> region, HashSet<Hex> stones, Rng rng)
    {
        var candidates = region.SelectMany(c => c.Neighbours())
            .Where(c => !region.Contains(c) && !stones.Contains(c) && c.Col >= 0 && c.Row >= 0
                && c.Neighbours().Count(n => region.Contains(n) && !stones.Contains(n)) >= MinStoneContacts)
            .Distinct().OrderBy(c => c).ToList();
        if (candidates.Count == 0)
            return false;
        stones.Add(candidates[rng.Next(candidates.Count)]);
        return true;
    }

    /// <summary>
    /// Fills from the first cell and compares the number reached with the number of distinct cells.
    /// An empty collection counts as connected.
    /// </summary>
    public static bool Connected(IReadOnlyCollection<Hex> cells)
    {
        if (cells.Count == 0)
            return true;
        var set = cells.ToHashSet();
        var seen = new HashSet<Hex>();
        var stack = new Stack<Hex>();
        stack.Push(cells.First());
        seen.Add(cells.First());
        while (stack.Count > 0)
        {
            foreach (var n in stack.Pop().Neighbours())
            {
                if (set.Contains(n) && seen.Add(n))
                    stack.Push(n);
            }
        }
        return seen.Count == set.Count;
    }

    /// <summary>Moves the cells so that the lowest column and the lowest row are 0, keeping the shape.</summary>
    public static List<Hex> Normalise(List<Hex> cells, out Func<Hex, Hex> shift)
    {
        // Columns are moved first, and an odd distance needs one extra half-row step to keep the
        // staggered shape. The lowest row is measured after that move, and each row is two half
        // steps: with minCol 3 and then minRow 2, dD goes from 1 to -3.
        var minCol = cells.Min(c => c.Col);
        var dCol = -minCol;
        var dD = minCol & 1;
        var minRow = cells.Min(c => c.Offset(dCol, dD).Row);
        dD -= 2 * minRow;
        var finalD = dD;
        shift = c => c.Offset(dCol, finalD);
        return cells.Select(shift).ToList();
    }
}
