namespace Benchmarks;

/// <summary>
/// The game thread's own bytes per measured run, summed by hand: BenchmarkDotNet's allocation column counts every
/// thread, and the preferences writer makes a save's text on its own.
/// </summary>
internal sealed class MainThreadBytes
{
    private readonly List<long> runs = new(4096);

    public int Count => runs.Count;

    /// <summary>Counts the bytes the game thread allocated since <paramref name="before"/> as one run.</summary>
    public void AddSince(long before) => runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);

    /// <summary>Prints "// main thread per RUN over N PLURAL: median, mean, max" when anything was measured.</summary>
    public void Print(string run, string plural)
    {
        if (runs.Count == 0)
            return;
        var sorted = runs.Order().ToList();
        Console.WriteLine($"// main thread per {run} over {sorted.Count} {plural}: median {sorted[sorted.Count / 2]} B, mean {sorted.Average():0} B, max {sorted[^1]} B");
    }
}
