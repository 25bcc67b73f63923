/*
 * Turns the command line into a plan of game and seed pairs, plays it and prints a Summary, whose
 * failures decide between exit code 0 and 1. RunHere plays the plan in this process, while
 * RunInProcesses deals it out to child processes started with --worker. A child reads GAME:SEED
 * lines until its input ends and answers each with a machine line, which the parent adds to one
 * summary under a lock. A memory soak leaves this path before a plan is made.
 */
using System.Diagnostics;
using System.Globalization;

namespace Soak;

/// <summary>
/// Plays seeded random games of the three games headless through the pointer route and checks invariants
/// after every step; prints a summary per game and the seed of every failure, so it replays.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: Soak [--games N] [--seed S] [--only hexagon|toppla|tangrix] [--jobs J] [--replay GAME:SEED]

          --games N       games to play, shared round-robin between the three games (default 30)
          --seed S        seed of the first game; game i plays seed S+i (default 1)
          --only GAME     play only this game
          --jobs J        play in J processes at once (default 1)
          --replay G:S    play one game of G with seed S, e.g. after a failure
          --window M      memory soak: play games one after another in one real window for M minutes
                          and report resident memory (needs a display; xvfb-run works)
        """;

    public static int Main(string[] args)
    {
        int games = 30, seed = 1, jobs = 1;
        double? windowMinutes = null;
        GameKind? only = null;
        (GameKind Kind, int Seed)? replay = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument by moving i on, or gives null at the end of the list.
            // It is called inside the case guards, so a missing or malformed value fails the guard
            // and ends in the default case.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // NumberStyles.None admits digits only and the second test excludes zero, so both
                // -5 and 0 are refused. Seeds below may carry a sign.
                case "--games" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    games = n;
                    break;
                case "--seed" when int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--jobs" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var j) && j > 0:
                    jobs = j;
                    break;
                case "--only" when Enum.TryParse<GameKind>(Next(), true, out var k):
                    only = k;
                    break;
                case "--replay" when TryParseReplay(Next(), out var r):
                    replay = r;
                    break;
                case "--window" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0:
                    windowMinutes = m;
                    break;
                // Stops parsing at once: a worker takes its games from standard input, and the
                // other options do not affect it.
                case "--worker":
                    return Worker();
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Soak: bad option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Only the seed and the minutes count for a memory soak; a plan, a replay or a number of
        // jobs has no effect on it.
        if (windowMinutes is { } minutes)
            return MemorySoak.Run(seed, minutes);
        // A replay is a plan of one game, so it runs in this process whatever --jobs says.
        var plan = replay is { } one ? [one] : Plan(games, seed, only);
        var summary = jobs > 1 && plan.Count > 1 ? RunInProcesses(plan, jobs) : RunHere(plan);
        summary.Print(Console.Out);
        return summary.Failures.Count == 0 ? 0 : 1;
    }

    // A child of --jobs: plays the games named on standard input and reports each as a machine line.
    private static int Worker()
    {
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            if (!TryParseReplay(line, out var game))
                continue;
            var outcome = Player.PlayOne(game.Item1, game.Item2);
            Console.Out.WriteLine(Summary.MachineLine(game.Item1, game.Item2, outcome));
            // Flushed after each game so the parent can count it at once and keeps it even if the
            // run is stopped later.
            Console.Out.Flush();
        }
        return 0;
    }

    private static List<(GameKind Kind, int Seed)> Plan(int games, int seed, GameKind? only)
    {
        var plan = new List<(GameKind, int)>(games);
        // With --seed 10 the first four games are Hexagon 10, Toppla 11, Tangrix 12 and Hexagon
        // 13. With --only the kind is fixed and the seeds run on in the same way.
        for (int i = 0; i < games; i++)
            plan.Add((only ?? (GameKind)(i % 3), seed + i));
        return plan;
    }

    /// <summary>
    /// Reads GAME:SEED with the game's name in any letter case and an optional sign on the seed, as
    /// in toppla:-7. On failure the out value is the default, which is itself a valid game with
    /// seed 0, so callers must go by the return value.
    /// </summary>
    private static bool TryParseReplay(string? text, out (GameKind, int) replay)
    {
        replay = default;
        var parts = text?.Split(':');
        if (parts is not { Length: 2 } || !Enum.TryParse<GameKind>(parts[0], true, out var kind)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
            return false;
        replay = (kind, s);
        return true;
    }

    private static Summary RunHere(List<(GameKind Kind, int Seed)> plan)
    {
        var summary = new Summary();
        foreach (var (kind, seed) in plan)
            summary.Add(kind, seed, Player.PlayOne(kind, seed));
        return summary;
    }

    // The engine is one per process, so parallel games run in child processes, each given its part of the
    // plan as replays; their summaries come back as machine lines.
    private static Summary RunInProcesses(List<(GameKind Kind, int Seed)> plan, int jobs)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(Program).Assembly.Location;
        // Deals the games out in turn: five games over two jobs give games 0, 2 and 4 to the first
        // part and 1 and 3 to the second. Parts left empty when there are more jobs than games are
        // dropped, so no idle child is started.
        var parts = Enumerable.Range(0, jobs).Select(j => plan.Where((_, i) => i % jobs == j).ToList()).Where(p => p.Count > 0).ToList();
        var summary = new Summary();
        // Guards the summary and the done count, which the threads reading the children and the
        // signal handler share.
        var gate = new object();
        int done = 0;
        // A long run stopped early (Ctrl+C, timeout) still reports the games it finished.
        void StopEarly(System.Runtime.InteropServices.PosixSignalContext ctx)
        {
            // Suppresses the signal's default handling, which would end the process before the
            // report is printed.
            ctx.Cancel = true;
            lock (gate)
            {
                Console.Out.WriteLine($"stopped after {done} of {plan.Count} games");
                summary.Print(Console.Out);
                Console.Out.Flush();
            }
            // Code 3 tells a stopped run without failures from a complete one; a failure found so
            // far still gives 1.
            Environment.Exit(summary.Failures.Count == 0 ? 3 : 1);
        }
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, StopEarly);
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, StopEarly);
        Parallel.ForEach(parts, new ParallelOptions { MaxDegreeOfParallelism = jobs }, part =>
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardInput = true };
            // When the program is started through a host such as dotnet, the process path is the
            // host's, so the assembly has to be passed as its first argument.
            if (!self.EndsWith("Soak", StringComparison.Ordinal) && !self.EndsWith("Soak.exe", StringComparison.Ordinal))
                info.ArgumentList.Add(dll);
            info.ArgumentList.Add("--worker");
            using var child = Process.Start(info)!;
            foreach (var (kind, seed) in part)
                child.StandardInput.WriteLine($"{kind}:{seed.ToString(CultureInfo.InvariantCulture)}");
            // The end of input is what ends the child's read loop. Without it the child would wait
            // for another line while this thread waited for the child's output to end.
            child.StandardInput.Close();
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                lock (gate)
                {
                    summary.AddMachineLine(line);
                    // Progress goes to standard error every 1000 games, which keeps standard
                    // output for the summary.
                    if (++done % 1000 == 0)
                        Console.Error.WriteLine($"{done} of {plan.Count} games, {summary.Failures.Count} failures");
                }
            }
            child.WaitForExit();
        });
        return summary;
    }
}
