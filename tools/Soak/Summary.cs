/*
 * Collects soak game outcomes into running sums per game kind and a list of failures, then prints
 * both as a table and replay hints. Outcomes reach Add directly, or as a text line that
 * MachineLine writes and AddMachineLine reads back, so those two methods must agree on field
 * order. Print only reads what has been gathered so far.
 */
using System.Globalization;

namespace Soak;

/// <summary>Totals per game and every failure with the seed that replays it.</summary>
public sealed class Summary
{
    private readonly Dictionary<GameKind, (int Games, GameResult Sum)> totals = new();

    public List<(GameKind Kind, int Seed, string Failure)> Failures { get; } = new();

    public void Add(GameKind kind, int seed, Outcome outcome)
    {
        // The tuple is a copy, so the raised game count reaches the dictionary only through the
        // assignment below.
        var (games, sum) = totals.TryGetValue(kind, out var t) ? t : (0, new GameResult());
        sum.Moves += outcome.Result.Moves;
        sum.Ends += outcome.Result.Ends;
        sum.Quits += outcome.Result.Quits;
        sum.Restarts += outcome.Result.Restarts;
        sum.Reloads += outcome.Result.Reloads;
        sum.Frames += outcome.Result.Frames;
        totals[kind] = (games + 1, sum);
        if (outcome.Failure is { } failure)
            Failures.Add((kind, seed, failure));
    }

    public static string MachineLine(GameKind kind, int seed, Outcome o)
    {
        var r = o.Result;
        var numbers = string.Join(' ', new[] { seed, r.Moves, r.Ends, r.Quits, r.Restarts, r.Reloads, r.Frames }.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        // Line breaks in the failure become spaces to keep one game on one line; TrimEnd drops the
        // blank left when nothing failed.
        return $"GAME {kind} {numbers} {(o.Failure ?? "").ReplaceLineEndings(" ")}".TrimEnd();
    }

    public void AddMachineLine(string line)
    {
        // The limit of 10 keeps the failure text whole in the last part, spaces included. Nine
        // parts mean a game without a failure; other lines are skipped.
        var parts = line.Split(' ', 10);
        if (parts.Length < 9 || parts[0] != "GAME" || !Enum.TryParse<GameKind>(parts[1], out var kind))
            return;
        int N(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
        var result = new GameResult { Moves = N(3), Ends = N(4), Quits = N(5), Restarts = N(6), Reloads = N(7), Frames = N(8) };
        Add(kind, N(2), new Outcome(result, parts.Length > 9 && parts[9].Length > 0 ? parts[9] : null));
    }

    public void Print(TextWriter output)
    {
        output.WriteLine("game      games   moves   ends  quits  restarts  reloads    frames  failures");
        foreach (var (kind, (games, s)) in totals.OrderBy(t => t.Key))
        {
            int failed = Failures.Count(f => f.Kind == kind);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind,-8} {games,6} {s.Moves,7} {s.Ends,6} {s.Quits,6} {s.Restarts,9} {s.Reloads,8} {s.Frames,9} {failed,9}"));
        }
        // Sorting by kind and seed keeps the report independent of the order in which games were
        // added.
        foreach (var (kind, seed, failure) in Failures.OrderBy(f => f.Kind).ThenBy(f => f.Seed))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FAIL {kind} seed {seed}: {failure}  (replay: --replay {kind}:{seed})"));
        output.WriteLine(Failures.Count == 0 ? "no failures" : $"{Failures.Count} failures");
    }
}
