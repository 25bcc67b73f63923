using System.Numerics;

namespace LevelGen;

/// <summary>How many ways the pieces of a level cover its board.</summary>
/// <param name="Solutions">Distinct coverings; pieces of identical shape count as interchangeable.</param>
/// <param name="Complete">False when the count stopped at the cap or the search budget ran out.</param>
internal readonly record struct SolveResult(long Solutions, bool Complete)
{
    public bool Solvable => Solutions > 0;

    public override string ToString() => Complete ? Solutions.ToString() : $"{Solutions}+";
}

/// <summary>
/// Exact-cover counter for a level: every slot covered exactly once, each piece used at most once,
/// pieces only translated (the game never turns them). Decoys take part like any other piece,
/// since a player may finish a level with one.
/// </summary>
internal static class Solver
{
    public const int DefaultCap = 1000;
    private const long DefaultNodeBudget = 50_000_000;

    public static SolveResult Count(IReadOnlyList<Hex> slots, IEnumerable<IEnumerable<Hex>> pieces,
        long cap = DefaultCap, long nodeBudget = DefaultNodeBudget) => Run(slots, pieces, cap, nodeBudget, out _);

    /// <summary>
    /// How hard a level is: the placements a plain first-empty-cell search tries before it has found every
    /// covering, so also proved there is no other. Dead ends that look promising cost the most.
    /// </summary>
    public static long Difficulty(IReadOnlyList<Hex> slots, IEnumerable<IEnumerable<Hex>> pieces)
    {
        Run(slots, pieces, long.MaxValue, DefaultNodeBudget, out var nodes);
        return nodes;
    }

    private static SolveResult Run(IReadOnlyList<Hex> slots, IEnumerable<IEnumerable<Hex>> pieces,
        long cap, long nodeBudget, out long nodes)
    {
        if (slots.Count > 128)
            throw new ArgumentException("Boards have at most 128 slots", nameof(slots));
        var order = slots.Distinct().OrderBy(s => s).ToArray();
        var index = new Dictionary<Hex, int>();
        for (var i = 0; i < order.Length; i++)
            index[order[i]] = i;

        // Identical shapes form one group with a count, so swapping two of them is not a new solution.
        var groups = pieces.Select(p => new Shape(p)).GroupBy(s => s).Select(g => (Shape: g.Key, Count: g.Count())).ToArray();
        var byFirstSlot = new List<(UInt128 Mask, int Group)>[order.Length];
        for (var i = 0; i < order.Length; i++)
            byFirstSlot[i] = [];
        for (var g = 0; g < groups.Length; g++)
        {
            foreach (var anchor in order)
            {
                var mask = UInt128.Zero;
                var first = int.MaxValue;
                var fits = true;
                foreach (var cell in groups[g].Shape.At(anchor))
                {
                    if (!index.TryGetValue(cell, out var k))
                    {
                        fits = false;
                        break;
                    }
                    mask |= UInt128.One << k;
                    first = Math.Min(first, k);
                }
                if (fits)
                    byFirstSlot[first].Add((mask, g));
            }
        }

        var search = new Search(order.Length, byFirstSlot, groups.Select(g => g.Count).ToArray(),
            groups.Select(g => g.Shape.Size).ToArray(), cap, nodeBudget);
        var available = groups.Sum(g => g.Count * g.Shape.Size);
        search.Run(UInt128.Zero, order.Length, available);
        nodes = search.Nodes;
        return new SolveResult(search.Solutions, !search.Stopped);
    }

    private sealed class Search(int slotCount, List<(UInt128 Mask, int Group)>[] byFirstSlot, int[] left,
        int[] sizes, long cap, long nodeBudget)
    {
        private readonly UInt128 full = slotCount == 128 ? UInt128.MaxValue : (UInt128.One << slotCount) - 1;
        private long nodes;

        public long Nodes => nodes;

        public long Solutions { get; private set; }

        public bool Stopped { get; private set; }

        public void Run(UInt128 covered, int uncovered, int availableCells)
        {
            if (covered == full)
            {
                if (++Solutions >= cap)
                    Stopped = true;
                return;
            }
            if (availableCells < uncovered || ++nodes > nodeBudget)
            {
                Stopped |= nodes > nodeBudget;
                return;
            }
            // Every slot before the first free one is covered, so a piece that covers it starts there.
            var first = (int)UInt128.TrailingZeroCount(~covered);
            foreach (var (mask, group) in byFirstSlot[first])
            {
                if ((mask & covered) != 0 || left[group] == 0)
                    continue;
                left[group]--;
                Run(covered | mask, uncovered - sizes[group], availableCells - sizes[group]);
                left[group]++;
                if (Stopped)
                    return;
            }
        }
    }
}
