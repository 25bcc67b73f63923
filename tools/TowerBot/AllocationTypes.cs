using System.Diagnostics.Tracing;

namespace TowerBot;

/// <summary>
/// Counts the runtime's allocation samples (about one per 100 KB) by thread and type: a way to learn what
/// a frame allocates without a profiler. Run enough frames for the counts to mean something.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = new();
    private readonly object gate = new();
    public bool Enabled;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Enabled || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = "thread " + e.OSThreadId + " " + (i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?");
        lock (gate)
            counts[name] = counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (gate)
        {
            foreach (var (name, n) in counts.OrderByDescending(p => p.Value))
                Console.WriteLine($"{n,5} {name}");
        }
    }
}
