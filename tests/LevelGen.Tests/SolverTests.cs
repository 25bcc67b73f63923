/*
 * Tests Solver.Count against Oracle, a slow enumeration that tries each piece at each slot or
 * leaves it out. The oracle has its own Neighbours and Move in plain column and row terms, so a
 * mistake in the shared Hex code cannot hide in both. Fixed levels cover decoys, identical pieces
 * and the cap; random small ones cover the rest.
 */
namespace LevelGen.Tests;

public class SolverTests
{
    private static readonly (int C, int R)[] ExampleSlots = [(0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1)];

    [Fact]
    public void Worked_example_has_one_solution_and_a_decoy_does_not_add_one()
    {
        (int, int)[][] pieces = [[(0, 0), (0, 1), (1, 0)], [(1, 1), (2, 0), (2, 1)], [(0, 1), (1, 1)]];
        // The pieces hold 3 + 3 + 2 cells for six slots. Leaving a piece out is allowed, so the
        // two triples solve it and the pair stays unused.
        var result = Solver.Count(Cells(ExampleSlots), pieces.Select(Cells));
        Assert.Equal(new SolveResult(Oracle(ExampleSlots, pieces), true), result);
        Assert.Equal(1, result.Solutions);
    }

    [Fact]
    public void Identical_pieces_count_as_one_way()
    {
        // Three vertical pairs in three even columns: swapping two identical pairs is not a new way.
        (int, int)[] slots = [(0, 0), (0, 1), (2, 0), (2, 1), (4, 0), (4, 1)];
        (int, int)[][] pairs = [[(0, 0), (0, 1)], [(2, 0), (2, 1)], [(4, 0), (4, 1)]];
        // Three alike pairs can be dealt to the three places in 3! = 6 orders, all of which count
        // as one.
        Assert.Equal(new SolveResult(1, true), Solver.Count(Cells(slots), pairs.Select(Cells)));
        Assert.Equal(1, Oracle(slots, pairs));
    }

    [Fact]
    public void Count_stops_at_the_cap_and_says_so()
    {
        // A straight column of 8 slots with four vertical pairs and four singles has many coverings.
        var slots = Enumerable.Range(0, 8).Select(r => (0, r)).ToArray();
        (int, int)[][] pieces = [[(0, 0), (0, 1)], [(0, 2), (0, 3)], [(0, 4)], [(0, 5)], [(0, 6)], [(0, 7)]];
        // The pieces fill the 8 slots only if all are used, so a covering is an order of two pairs
        // and four singles: 6! / (2! * 4!) = 15, well above the cap of 3.
        var full = Solver.Count(Cells(slots), pieces.Select(Cells));
        Assert.True(full.Complete);
        Assert.Equal(Oracle(slots, pieces), full.Solutions);
        // Reaching the cap returns the cap itself as the count, with Complete false to tell it
        // from an exact 3.
        var capped = Solver.Count(Cells(slots), pieces.Select(Cells), cap: 3);
        Assert.Equal(new SolveResult(3, false), capped);
    }

    [Fact]
    public void Solver_agrees_with_brute_force_on_random_small_levels()
    {
        const int seed = 4242;
        var rng = new System.Random(seed);
        for (var round = 0; round < 150; round++)
        {
            // The upper bound of Next is exclusive: 4 to 10 slots, then 1 to 4 pieces of up to 4
            // cells. Sizes stay small because the oracle's work multiplies with each piece. Levels
            // with no solution count too.
            var slots = RandomRegion(rng, rng.Next(4, 11));
            var pieces = Enumerable.Range(0, rng.Next(1, 5))
                .Select(_ => RandomPiece(rng, slots, rng.Next(1, 5)))
                .ToArray();
            var expected = Oracle(slots, pieces);
            var actual = Solver.Count(Cells(slots), pieces.Select(Cells));
            Assert.True(expected == actual.Solutions,
                $"seed {seed} round {round}: expected {expected}, solver {actual}");
        }
    }

    private static List<Hex> Cells(IEnumerable<(int C, int R)> cells) => cells.Select(c => new Hex(c.C, c.R)).ToList();

    // Neighbours written out in col,row terms so the oracle shares nothing with the doubled-height arithmetic.
    private static IEnumerable<(int C, int R)> Neighbours((int C, int R) c)
    {
        // The row of the slanted neighbours depends on the column's parity: r-1 in even columns,
        // r+1 in odd ones.
        var side = c.C % 2 == 0 ? -1 : 1;
        return [(c.C, c.R + 1), (c.C, c.R - 1), (c.C - 1, c.R), (c.C + 1, c.R), (c.C - 1, c.R + side), (c.C + 1, c.R + side)];
    }

    private static (int C, int R)[] RandomRegion(System.Random rng, int size)
    {
        var region = new List<(int C, int R)> { (4, 4) };
        while (region.Count < size)
        {
            var next = Neighbours(region[rng.Next(region.Count)]).ElementAt(rng.Next(6));
            // A cell off the grid or already taken is skipped and another drawn, so the region
            // always reaches its size and stays connected.
            if (next.C >= 0 && next.R >= 0 && !region.Contains(next))
                region.Add(next);
        }
        return [.. region];
    }

    private static (int C, int R)[] RandomPiece(System.Random rng, (int C, int R)[] region, int size)
    {
        var piece = new List<(int C, int R)> { region[rng.Next(region.Length)] };
        // Fifty tries bound the loop; when too many draws miss, the piece comes out smaller than
        // asked, which is still a valid piece.
        for (var tries = 0; piece.Count < size && tries < 50; tries++)
        {
            var next = Neighbours(piece[rng.Next(piece.Count)]).ElementAt(rng.Next(6));
            if (region.Contains(next) && !piece.Contains(next))
                piece.Add(next);
        }
        // Sorted by column, then row, so the first cell, which Move uses as the anchor, is fixed
        // by the shape and not by the order of growth.
        return [.. piece.OrderBy(c => c.C).ThenBy(c => c.R)];
    }

    /// <summary>Every way to place any subset of the pieces so that each slot is covered once, by plain enumeration.</summary>
    private static long Oracle((int C, int R)[] slots, (int C, int R)[][] pieces)
    {
        var board = slots.ToHashSet();
        var solutions = new HashSet<string>();
        var chosen = new List<string>();

        void Place(int i, HashSet<(int C, int R)> covered)
        {
            if (i == pieces.Length)
            {
                // Pieces are only placed on free board cells, so equal counts mean full cover.
                // Sorting the chosen placements makes the same covering reached in another order
                // one entry in the set.
                if (covered.Count == board.Count)
                    solutions.Add(string.Join(" ", chosen.OrderBy(s => s, StringComparer.Ordinal)));
                return;
            }
            // First the branch that leaves piece i out, then below one branch for each slot its
            // first cell can lie on.
            Place(i + 1, covered);
            // Moving the piece to one fixed anchor gives equal shapes equal keys wherever they
            // were drawn: the pairs at 0,0 and 2,0 both start at (0, 50).
            var key = string.Join(";", Move(pieces[i], (0, 50)));
            foreach (var anchor in slots)
            {
                var cells = Move(pieces[i], anchor);
                if (!cells.All(c => board.Contains(c) && !covered.Contains(c)))
                    continue;
                // Each branch gets its own copy of the covered cells, while chosen is shared and
                // must be undone after the call.
                var next = new HashSet<(int C, int R)>(covered);
                next.UnionWith(cells);
                chosen.Add(key + "@" + string.Join(";", cells.OrderBy(c => c)));
                Place(i + 1, next);
                chosen.RemoveAt(chosen.Count - 1);
            }
        }

        Place(0, []);
        return solutions.Count;
    }

    // The game's rule for moving a shape so that its first cell lies on the anchor.
    private static List<(int C, int R)> Move((int C, int R)[] piece, (int C, int R) anchor)
    {
        var first = piece[0];
        var d = anchor.C - first.C;
        // The row shift applies when the move changes parity, and goes down a row for an even
        // target column, up for an odd one.
        var s = anchor.C % 2 == 0 ? -1 : 1;
        return piece.Select(c =>
        {
            var dc = c.C - first.C;
            var dr = c.R - first.R;
            // Comparing with 0 rather than 1 matters, since in C# -1 % 2 is -1 and moves to the
            // left must shift too. Example: 0,0 0,1 1,0 moved to 1,0 gives 1,0 1,1 2,1.
            if (d % 2 != 0 && dc % 2 != 0)
                dr += s;
            return (anchor.C + dc, anchor.R + dr);
        }).ToList();
    }
}
