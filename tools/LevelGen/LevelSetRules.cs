/*
 * Compares levels with each other, where a check of one level cannot see the fault. Problems turns
 * its input into entries, gets the figures of each world from Figures, prints them, and then tests
 * the climb within and between worlds before looking for repeated boards. BoardKey makes boards
 * comparable wherever they sit on the grid. Generator.GenerateAll uses the same key to decide
 * which boards to make again, so a change to it also changes the generated levels.
 */
using System.Globalization;
using Brontal;

namespace LevelGen;

/// <summary>
/// Rules over the whole set of levels rather than one: difficulty climbs from world to world and along
/// each world, and no board is used twice.
/// </summary>
internal static class LevelSetRules
{
    /// <summary>One level as the rules see it.</summary>
    public readonly record struct Entry(int World, int Level, GameLevel Text, long Difficulty);

    /// <summary>Difficulty figures of one world.</summary>
    public readonly record struct WorldFigures(int World, long Min, long Median, long Max, double FirstQuarterMean, double LastQuarterMean);

    public static List<WorldFigures> Figures(IReadOnlyList<Entry> levels) =>
        levels.GroupBy(l => l.World).OrderBy(g => g.Key).Select(g =>
        {
            var byLevel = g.OrderBy(l => l.Level).Select(l => l.Difficulty).ToList();
            var sorted = byLevel.Order().ToList();
            // 60 levels give quarters of 15; with fewer than four the division gives 0, and the
            // minimum of 1 keeps Average from throwing on an empty sequence.
            int quarter = Math.Max(1, byLevel.Count / 4);
            return new WorldFigures(g.Key, sorted[0], Median(sorted), sorted[^1],
                byLevel.Take(quarter).Average(), byLevel.TakeLast(quarter).Average());
        }).ToList();

    /// <summary>Prints the difficulty of every world to <paramref name="report"/> and returns every broken rule.</summary>
    public static List<string> Problems(IReadOnlyList<(int World, int Level, GameLevel Text, long Difficulty)> levels, TextWriter report)
    {
        var entries = levels.Select(l => new Entry(l.World, l.Level, l.Text, l.Difficulty)).ToList();
        var problems = new List<string>();
        var figures = Figures(entries);
        report.WriteLine("Difficulty (placements a first-empty-cell search tries to prove the solution):");
        foreach (var f in figures)
        {
            // The invariant culture keeps the decimal point the same on every machine.
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  World {f.World} {WorldName(f.World),-9} min {f.Min,5}  median {f.Median,5}  max {f.Max,6}  " +
                $"first quarter {f.FirstQuarterMean,7:0.0}  last quarter {f.LastQuarterMean,7:0.0}"));
        }
        for (int i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (f.LastQuarterMean <= f.FirstQuarterMean)
                problems.Add($"World {f.World}: its last levels are not harder than its first ({f.LastQuarterMean:0.0} <= {f.FirstQuarterMean:0.0})");
            if (i == 0)
                continue;
            // Figures are sorted by world, so this is the nearest lower world present in the
            // input. Equal medians or maxima count as broken rules too.
            var before = figures[i - 1];
            if (f.Median <= before.Median)
                problems.Add($"World {f.World}: median difficulty {f.Median} is not above world {before.World}'s {before.Median}");
            if (f.Max <= before.Max)
                problems.Add($"World {f.World}: maximum difficulty {f.Max} is not above world {before.World}'s {before.Max}");
        }

        var seen = new Dictionary<string, Entry>();
        // Going in world and level order makes the earliest level the owner of a board, and each
        // later copy is reported against it.
        foreach (var e in entries.OrderBy(e => e.World).ThenBy(e => e.Level))
        {
            var key = BoardKey(e.Text);
            if (seen.TryGetValue(key, out var first))
                problems.Add($"World {e.World} Level {e.Level} has the board of world {first.World} level {first.Level}");
            else
                seen[key] = e;
        }
        return problems;
    }

    /// <summary>The board up to where it sits: slots and stones as offsets from its first cell.</summary>
    public static string BoardKey(GameLevel level)
    {
        // Sorting makes the key independent of the order in the text. Doubled offsets make it
        // independent of position: cells (2,0) and (3,0) give "0:0;1:1", and so do (3,0) and
        // (4,1), though their row differences are 0 and 1. Turned or mirrored boards are not
        // brought together.
        var board = level.ParseBoard().Select(b => (Cell: new Hex(b.col, b.row), b.isStone)).OrderBy(b => b.Cell).ToList();
        if (board.Count == 0)
            return "";
        var origin = board[0].Cell;
        return string.Join(";", board.Select(b =>
        {
            var (dc, dd) = origin.OffsetTo(b.Cell);
            return $"{dc}:{dd}{(b.isStone ? "s" : "")}";
        }));
    }

    private static string WorldName(int world) => world >= 1 && world <= Const.WORLD_NAME.Count ? Const.WORLD_NAME[world - 1] : "?";

    /// <summary>
    /// Expects a sorted list with at least one entry. For an even count the two middle values are
    /// averaged in whole numbers, so 10 and 13 give 11.
    /// </summary>
    private static long Median(List<long> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
