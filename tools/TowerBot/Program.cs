using System.Globalization;
using TowerBot;

// Plays seeded tower games headless with a bot that taps a random visible piece the hexagon does not rest on,
// and prints how long the games last. Usage: TowerBot [--games N] [--seed FIRST] [--max-taps N] [--verbose]
// [--measure] [--probe]; --measure times and weighs the frames of one session of games instead, --probe weighs
// each step of a tap on its own; TOWERBOT_TRACE=1 prints every tap.
int games = 100, first = 1, maxTaps = 60;
bool verbose = false, measure = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--games": games = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": first = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--max-taps": maxTaps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--verbose": verbose = true; break;
        case "--measure": measure = true; break;
        case "--probe": TowerBot.Probe.Run(); return 0;
        default:
            Console.Error.WriteLine("usage: TowerBot [--games N] [--seed FIRST] [--max-taps N] [--verbose] [--measure]");
            return 2;
    }
}

if (measure)
{
    // One session: the first game warms up (JIT, pools, first saves), then the frames of the rest.
    var stats = new FrameStats();
    BotGame.Session(first, games, maxTaps, stats);
    stats.Print();
    return 0;
}

var results = new List<(int Seed, int Taps, bool Capped)>();
for (int seed = first; seed < first + games; seed++)
{
    var (taps, capped) = BotGame.Play(seed, maxTaps);
    results.Add((seed, taps, capped));
    if (verbose)
        Console.WriteLine($"seed {seed}: {taps} taps{(capped ? " (still standing)" : "")}");
}

var sorted = results.Select(r => r.Taps).OrderBy(t => t).ToList();
double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
int short3 = results.Count(r => r.Taps <= 3);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{results.Count} games, seeds {first}-{first + games - 1}: median {median:0.#} taps, mean {sorted.Average():0.#}, " +
    $"ended within 3 taps {short3} ({100.0 * short3 / results.Count:0.#}%), still standing after {maxTaps} {results.Count(r => r.Capped)}"));
if (short3 > 0)
    Console.WriteLine("short games (seed:taps): " + string.Join(" ", results.Where(r => r.Taps <= 3).Select(r => $"{r.Seed}:{r.Taps}")));
return 0;
