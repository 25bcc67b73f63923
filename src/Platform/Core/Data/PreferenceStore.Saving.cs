using System.Buffers;
using System.Text.Json;

namespace Platform;

public sealed partial class PreferenceStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly bool background;
    // Guards the hand-over between the caller's thread and the writer: the pending snapshot and the writer's state.
    private readonly object gate = new();
    private List<KeyValuePair<string, Entry>> pending = new();
    private List<KeyValuePair<string, Entry>> working = new();
    private readonly ArrayBufferWriter<byte> buffer = new();
    private bool hasPending;
    private bool writingNow;
    // The stored-text snapshot slot that goes with the pending list; the working list has the other one.
    private int pendingSlot;
    private int workingSlot = 1;
    // A stored text that failed to be made on the writer (its last good text was written instead).
    private volatile string? renderError;
    private bool renderErrorLogged;
    private Thread? worker;
    private bool closing;
    private volatile bool fileOnDisk;
    private volatile bool saveFailed;
    private volatile string? lastError;
    // Failure and recovery news from the writer, logged on the caller's thread (the log is not shared between threads).
    private volatile int reportsWaiting;
    private int failuresSinceSuccess;
    private int recoveredAfter;
    private bool failureLogged;
    private bool readOnlyLogged;

    /// <summary>True when the last write did not reach the disk; the next <see cref="Save"/> tries again.</summary>
    public bool SaveFailed => saveFailed;

    /// <summary>Why the last write failed, or null after a good one.</summary>
    public string? LastSaveError => lastError;

    /// <summary>
    /// Asks for the values to be written. A background store copies the values (no allocation once warm), hands the
    /// copy to its writer and returns at once; snapshots are written in the order they were taken, and a snapshot
    /// still waiting is replaced by a newer one, since the newer one holds everything the older held.
    /// Returns false when the store is read-only or the last write failed.
    /// </summary>
    public bool Save()
    {
        DeliverReports();
        if (ReadOnly)
        {
            if (!readOnlyLogged)
            {
                readOnlyLogged = true;
                log.Warning("Preferences are not saved: another copy of the game is using this data folder.");
            }
            return false;
        }
        if (!dirty && fileOnDisk && !saveFailed)
            return true;
        dirty = false;
        if (!background)
        {
            working.Clear();
            foreach (var pair in values)
                working.Add(pair);
            Capture(working, 0);
            WriteSnapshot(working, 0);
            DeliverReports();
            return !saveFailed;
        }
        lock (gate)
        {
            pending.Clear();
            foreach (var pair in values)
                pending.Add(pair);
            Capture(pending, pendingSlot);
            hasPending = true;
            if (worker is null)
            {
                worker = new Thread(RunWriter) { IsBackground = true, Name = "Preferences writer" };
                worker.Start();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
        }
        return !saveFailed;
    }

    /// <summary>Waits until every snapshot handed to the writer is on the disk (or failed); false if the time ran out.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        long until = timeout is { } t ? Environment.TickCount64 + (long)t.TotalMilliseconds : long.MaxValue;
        bool done;
        lock (gate)
        {
            while (hasPending || writingNow)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0)
                    break;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            done = !hasPending && !writingNow;
        }
        DeliverReports();
        if (!done)
            log.Error($"Preferences were still being written to {FilePath} when the wait ran out.");
        return done;
    }

    /// <summary>
    /// Waits for the writer as <see cref="Flush"/> does, then lets it end instead of idling (the engine closes its
    /// store when it is disposed). A later save still writes; its writer ends as soon as it has nothing to do.
    /// </summary>
    public bool Close(TimeSpan? timeout = null)
    {
        bool done = Flush(timeout);
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        return done;
    }

    /// <summary>Logs what the writer found since the last call; cheap when there is nothing (called once a frame).</summary>
    public void DeliverReports()
    {
        if (reportsWaiting == 0)
            return;
        if (renderError is { } notMade && !renderErrorLogged)
        {
            renderErrorLogged = true;
            log.Error("Preferences: " + notMade + ".");
        }
        bool failed;
        string? error;
        int failures;
        lock (gate)
        {
            reportsWaiting = 0;
            failed = saveFailed;
            error = lastError;
            failures = recoveredAfter;
        }
        if (failed && !failureLogged)
        {
            failureLogged = true;
            log.Error($"Preferences could not be saved to {FilePath}: {error}. Trying again at every save.");
        }
        else if (!failed && failureLogged)
        {
            failureLogged = false;
            log.Info($"Preferences saved again after {failures} failed attempts.");
        }
    }

    /// <summary>Marks the store as unable to save (the folder could not be made or claimed); the next save tries again.</summary>
    public void ReportProblem(string reason) => Record(reason);

    // The writer waits for snapshots and writes them one at a time, until the store is closed.
    private void RunWriter()
    {
        Monitor.Enter(gate);
        try
        {
            while (true)
            {
                if (!hasPending)
                {
                    if (closing)
                    {
                        worker = null;
                        return;
                    }
                    // It waits for as long as the store is open: a writer started again after a quiet spell would
                    // make its thread on the frame of the save that needs it.
                    Monitor.Wait(gate);
                    continue;
                }
                (pending, working) = (working, pending);
                (pendingSlot, workingSlot) = (workingSlot, pendingSlot);
                // The list now on the callers' side is grown here, on the writer, with room for twice the values, so that
                // saving allocates for them only when the number of values has doubled since the last write.
                pending.EnsureCapacity(Math.Max(working.Capacity, 2 * working.Count + 16));
                hasPending = false;
                writingNow = true;
                Monitor.Exit(gate);
                try
                {
                    WriteSnapshot(working, workingSlot);
                }
                finally
                {
                    Monitor.Enter(gate);
                    working.Clear();
                    writingNow = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    // The state behind each stored text is copied with the values, so the writer makes the text of this very save.
    private static void Capture(List<KeyValuePair<string, Entry>> entries, int slot)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Value.Source is { } source)
                source.Capture(slot);
        }
    }

    private string Rendered(string key, StoredText source, int slot)
    {
        var text = source.RenderForWrite(slot, out var error);
        if (error is not null && renderError is null)
        {
            renderError = $"the entry '{Excerpt(key)}' could not be made ({error}); its last text was kept";
            reportsWaiting = 1;
        }
        return text;
    }

    private void WriteSnapshot(List<KeyValuePair<string, Entry>> entries, int slot)
    {
        try
        {
            buffer.ResetWrittenCount();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
                Write(writer, entries, slot);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            SafeFile.WriteAtomic(FilePath, buffer.WrittenSpan);
            fileOnDisk = true;
            Record(null);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game plays on; the values stay in memory and the next save tries again.
            Record(e is IOException or UnauthorizedAccessException ? e.Message : e.GetType().Name + ": " + e.Message);
        }
    }

    private void Record(string? error)
    {
        lock (gate)
        {
            if (error is null)
            {
                if (saveFailed)
                {
                    recoveredAfter = failuresSinceSuccess;
                    reportsWaiting = 1;
                }
                failuresSinceSuccess = 0;
                saveFailed = false;
                lastError = null;
            }
            else
            {
                failuresSinceSuccess++;
                saveFailed = true;
                lastError = error;
                reportsWaiting = 1;
            }
        }
    }
}
