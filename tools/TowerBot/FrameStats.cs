using System.Globalization;

namespace TowerBot;

/// <summary>Time and allocation of each measured frame, split into tapping frames and the others.</summary>
internal sealed class FrameStats
{
    private readonly List<double> tapTimes = new(), otherTimes = new();
    private readonly List<long> tapBytes = new(), otherBytes = new();

    public bool Enabled = true;

    public void Add(bool tap, double microseconds, long bytes)
    {
        if (!Enabled)
            return;
        (tap ? tapTimes : otherTimes).Add(microseconds);
        (tap ? tapBytes : otherBytes).Add(bytes);
    }

    public void Print()
    {
        Console.WriteLine(Line("tapping frames", tapTimes, tapBytes));
        Console.WriteLine(Line("other frames", otherTimes, otherBytes));
    }

    private static string Line(string name, List<double> times, List<long> bytes)
    {
        if (times.Count == 0)
            return name + ": none";
        var sorted = times.OrderBy(t => t).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: {times.Count}, median {P(0.5):0.0} us, p99 {P(0.99):0.0} us (p99/median {P(0.99) / P(0.5):0.00}), " +
            $"allocated mean {bytes.Average():0} B, max {bytes.Max()} B, frames allocating {bytes.Count(b => b > 0)}");
    }
}
