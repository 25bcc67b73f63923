/*
 * Collects per-frame time and allocated bytes, then prints a summary. Add files each frame under
 * tapping or other and, if it allocated, also tallies it by phase together with the game it fell
 * in. Callers set Phase and Game before Add, which reads both at that moment. Print only reads
 * what has accumulated, and nothing here resets it.
 */
using System.Globalization;

namespace TowerBot;

/// <summary>Time and allocation of each measured frame, split into tapping frames and the others.</summary>
internal sealed class FrameStats
{
    private readonly List<double> tapTimes = new(), otherTimes = new();
    private readonly List<long> tapBytes = new(), otherBytes = new();

    public bool Enabled = true;

    /// <summary>What the bot was doing, printed beside each allocating frame.</summary>
    public string Phase = "";

    /// <summary>The game of the session being played, counted from 1; the allocating frames say which games they were in.</summary>
    public int Game;

    private readonly Dictionary<string, (int Frames, long Bytes)> allocatingByPhase = new();
    private readonly Dictionary<string, SortedSet<int>> gamesByPhase = new();

    public void Add(bool tap, double microseconds, long bytes)
    {
        if (!Enabled)
            return;
        if (bytes > 0)
        {
            var key = (tap ? "tap" : Phase);
            // A key not seen before yields (0, 0), so the first allocating frame of a phase is
            // stored as (1, bytes).
            var (frames, total) = allocatingByPhase.GetValueOrDefault(key);
            allocatingByPhase[key] = (frames + 1, total + bytes);
            if (!gamesByPhase.TryGetValue(key, out var inGames))
                gamesByPhase[key] = inGames = new SortedSet<int>();
            inGames.Add(Game);
        }
        (tap ? tapTimes : otherTimes).Add(microseconds);
        (tap ? tapBytes : otherBytes).Add(bytes);
    }

    public void Print()
    {
        Console.WriteLine(Line("tapping frames", tapTimes, tapBytes));
        Console.WriteLine(Line("other frames", otherTimes, otherBytes));
        // Largest total first. The gamesByPhase lookup cannot miss, because Add fills both
        // dictionaries under the same key.
        foreach (var (phase, (frames, bytes)) in allocatingByPhase.OrderByDescending(p => p.Value.Bytes))
            Console.WriteLine($"  allocating while {phase}: {frames} frames, {bytes} B (games {string.Join(",", gamesByPhase[phase])})");
    }

    private static string Line(string name, List<double> times, List<long> bytes)
    {
        // Average, Max and the percentile lookup would throw on empty lists, so this case leaves
        // early.
        if (times.Count == 0)
            return name + ": none";
        var sorted = times.OrderBy(t => t).ToList();
        // Takes an actual sample, without interpolation: with 4 times, P(0.5) reads index 2, the
        // upper middle one, and P(0.99) truncates 3.96 to index 3.
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: {times.Count}, median {P(0.5):0.0} us, p99 {P(0.99):0.0} us (p99/median {P(0.99) / P(0.5):0.00}), " +
            $"allocated mean {bytes.Average():0} B, max {bytes.Max()} B, frames allocating {bytes.Count(b => b > 0)}");
    }
}
