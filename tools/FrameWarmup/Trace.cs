/*
 * Gathers what the runtime did while RunScene stepped a scene, and explains the slow steps with
 * it. StepProbe reads counters before and after each step, while JitLog queues runtime events as
 * they arrive. Trace.Print joins the two by time: an event belongs to a step when its UTC time
 * lies between the step's start and its end. JitLog has to be created before the first measured
 * step and on the stepping thread, because it takes the creating thread as the main one.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace FrameWarmup;

/// <summary>What one engine step cost beyond its time: methods compiled on the stepping thread, bytes it
/// allocated, collections and their pauses, lock waits. All cheap counters, read before and after a step.</summary>
internal readonly record struct StepProbe(
    long Jitted, TimeSpan JitTime, long Allocated, int Gen0, int Gen1, int Gen2, TimeSpan Pause, long Contention, DateTime At)
{
    /// <summary>
    /// The compile counters and allocated bytes cover the calling thread only, so background
    /// compilation does not show in them. Collections, pauses and lock contention cover the whole
    /// process. A gen 2 collection also counts as gen 0 and gen 1, so one of them reads 1/1/1.
    /// </summary>
    public static StepProbe Now() => new(
        System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
        System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
        GC.GetAllocatedBytesForCurrentThread(),
        GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        GC.GetTotalPauseDuration(),
        Monitor.LockContentionCount,
        DateTime.UtcNow);

    /// <summary>The difference to an earlier reading; <see cref="At"/> stays the earlier reading's time.</summary>
    public StepProbe Since(StepProbe b) => new(
        Jitted - b.Jitted, JitTime - b.JitTime, Allocated - b.Allocated, Gen0 - b.Gen0, Gen1 - b.Gen1, Gen2 - b.Gen2,
        Pause - b.Pause, Contention - b.Contention, b.At);
}

/// <summary>The runtime's own record of what it compiled, on which thread and at which tier, and of its
/// collections and tiering pauses, taken in-process so slow steps can be named rather than guessed.</summary>
internal sealed class JitLog : EventListener
{
    internal readonly record struct Entry(DateTime At, int Thread, string What);

    /// <summary>
    /// Events can arrive on several threads at once, hence a concurrent queue. The initialiser runs
    /// before the base constructor, which already reports existing event sources, so the queue is
    /// there for the first event.
    /// </summary>
    public readonly ConcurrentQueue<Entry> Entries = new();
    /// <summary>
    /// The operating system's thread id, not the managed one, because that is what OSThreadId in
    /// the events is compared with.
    /// </summary>
    public readonly int MainThread = gettid();

#pragma warning disable SYSLIB1054 // a tool-only probe; an int return needs no marshalling
    [DllImport("libc")]
    private static extern int gettid();
#pragma warning restore SYSLIB1054

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Jit, GC, Loader, Compilation (tiering) and TypeDiagnostic keywords.
            const long keywords = 0x10 | 0x1 | 0x8 | 0x1000000000 | 0x8000000000;
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)keywords);
        }
    }

    /// <summary>
    /// Names are matched exactly, version suffix included; an event that is not listed gives null
    /// and is dropped.
    /// </summary>
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        string? what = e.EventName switch
        {
            "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2" => Method(e),
            "GCStart_V2" => "GC start gen " + Get(e, "Depth") + " reason " + Get(e, "Reason"),
            "GCEnd_V1" => "GC end",
            "GCSuspendEEBegin_V1" => "runtime suspend, reason " + Get(e, "Reason"),
            "GCRestartEEEnd_V1" => "runtime resumed",
            "TieredCompilationPause" => "tiering pause",
            "TieredCompilationResume" => "tiering resume",
            "TieredCompilationBackgroundJitStart" => "tier-1 batch start, pending " + Get(e, "PendingMethodCount"),
            "TieredCompilationBackgroundJitStop" => "tier-1 batch stop, jitted " + Get(e, "JittedMethodCount"),
            "TypeLoadStop" => "type load " + Get(e, "TypeName"),
            "ModuleLoad_V2" => "module " + Get(e, "ModuleILPath"),
            "R2RGetEntryPoint" => "R2R " + Get(e, "MethodNamespace") + "." + Get(e, "MethodName"),
            _ => null,
        };
        // Converted to UTC because the probes take their times from DateTime.UtcNow and Print
        // compares the two.
        if (what is not null)
            Entries.Enqueue(new Entry(e.TimeStamp.ToUniversalTime(), (int)e.OSThreadId, what));
    }

    private static string Method(EventWrittenEventArgs e)
    {
        uint flags = Convert.ToUInt32(Get(e, "MethodFlags"), CultureInfo.InvariantCulture);
        // Three bits from bit 7 up hold the tier: flags 0x200 shifted by 7 give 4, tier1. A
        // missing flags field converts to 0 and shows as "?".
        string tier = ((flags >> 7) & 7) switch
        {
            1 => "minopt",
            2 => "optimized",
            3 => "tier0",
            4 => "tier1",
            5 => "r2r",
            6 => "tier0-instr",
            7 => "tier1-instr",
            _ => "?",
        };
        return $"jit {tier,-11} {Get(e, "MethodNamespace")}::{Get(e, "MethodName")}";
    }

    /// <summary>
    /// Looks a payload field up by name, as its position differs between events. A missing field
    /// gives null, which adds nothing to the joined text.
    /// </summary>
    private static object? Get(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 ? e.Payload![i] : null;
    }
}

internal static class Trace
{
    /// <summary>Lists every warm-up step over the limit, elapsed or on the processor, with what the runtime did during it.</summary>
    public static void Print(TextWriter o, double[] steps, double[] cpu, StepProbe[] probes, JitLog log, int warmFrames, double limit)
    {
        Thread.Sleep(2000); // the listener's events arrive a little after they happen
        var entries = log.Entries.ToArray();
        var inv = CultureInfo.InvariantCulture;
        o.WriteLine(string.Create(inv, $"limit {limit:0} µs; main thread {log.MainThread}"));
        // The prefix also matches tier1-instr, so both kinds are counted.
        int tier1 = entries.Count(x => x.What.StartsWith("jit tier1", StringComparison.Ordinal));
        o.WriteLine(string.Create(inv, $"events {entries.Length}, tier-1 compiles {tier1}"));
        // With no match this is a default Entry, whose What is null; the next test relies on that.
        var firstBatch = entries.FirstOrDefault(x => x.What.StartsWith("tier-1 batch start", StringComparison.Ordinal));
        if (firstBatch.What is not null)
            o.WriteLine(string.Create(inv, $"first tier-1 batch {(firstBatch.At - probes[0].At).TotalMilliseconds:0} ms after the first step began"));
        for (int i = 0; i < warmFrames; i++)
        {
            // Step 0 is listed however fast it was. The negated comparison matters when cpu is
            // NaN: it is then false, and the step is judged by elapsed time alone, where "cpu[i]
            // <= limit" would list them all.
            if (i > 0 && steps[i] <= limit && !(cpu[i] > limit))
                continue;
            var p = probes[i];
            o.WriteLine(string.Create(inv,
                $"step {i,4} t={i / 60.0,5:0.00}s {steps[i],8:0} µs (cpu {cpu[i]:0})  jit {p.Jitted} ({p.JitTime.TotalMilliseconds:0.00} ms)  alloc {p.Allocated} B  gc {p.Gen0}/{p.Gen1}/{p.Gen2} pause {p.Pause.TotalMilliseconds:0.00} ms  contention {p.Contention}"));
            // Since kept the earlier reading's time, so p.At is the start of the step.
            var end = p.At + TimeSpan.FromMicroseconds(steps[i]);
            int shown = 0;
            foreach (var en in entries)
            {
                if (en.At < p.At || en.At > end)
                    continue;
                // The counter runs on past 25 so that the closing line can tell the rest: 40
                // events give 25 lines and "15 more".
                if (shown++ < 25)
                    o.WriteLine($"      {(en.Thread == log.MainThread ? "main" : "bg  ")} {en.What}");
            }
            if (shown > 25)
                o.WriteLine($"      ... {shown - 25} more");
        }
    }
}
