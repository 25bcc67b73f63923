/*
 * Checks preference entries whose text is made late, from a snapshot. Counter is the test's
 * StoredText: Copy takes the state over, and Write turns the snapshot into text and records its
 * value and thread in Made. The gate and Entered let a test hold the writer inside one text while
 * it asks for more saves. OnDisk then reads the raw file, whereas GetString and ExportJson on the
 * live store show the counter's current state. Flush has to come before looking at the file or at
 * Made when the store saves in the background.
 */
using System.Text.Json;
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// Entries whose text the preferences writer makes: the caller only copies state, the text is the state of the
/// save that asked for it, made off the caller's thread, and reads, exports and the file see an ordinary string.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class StoredTextSavingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-storedtext-").FullName;
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly EngineLog log;

    public StoredTextSavingTests()
    {
        log = new EngineLog(null, false);
        log.LineWritten += (level, text) => lines.Add((level, text));
    }

    public void Dispose()
    {
        // Releases a writer still held by a test that failed midway, before its folder is deleted.
        gate.Set();
        Directory.Delete(folder, true);
    }

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// Starts open, so only a test that resets it can block the writer.
    /// </summary>
    private readonly ManualResetEventSlim gate = new(true);

    /// <summary>A counter's text; <see cref="Hold"/> keeps the writer inside the next text until released.</summary>
    private sealed class Counter : StoredText<Counter.Copy_>
    {
        private readonly StoredTextSavingTests owner;
        public int Value;
        public bool Hold;
        /// <summary>
        /// No test here uses -1 as a value, so by default no text fails.
        /// </summary>
        public int FailAt = -1;
        public readonly List<(int Value, int Thread)> Made = new();
        /// <summary>
        /// Tells the test that the writer is inside Write and about to wait on the gate.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(false);

        public Counter(StoredTextSavingTests owner) => this.owner = owner;

        public sealed class Copy_
        {
            public int Value;
        }

        /// <summary>
        /// Only this number reaches Write, so later changes to the counter do not affect a save
        /// already taken.
        /// </summary>
        protected override void Copy(Copy_ snapshot) => snapshot.Value = Value;

        protected override string Write(Copy_ snapshot)
        {
            // Recorded before the hold and the failure, so blocked and failed attempts count too.
            // The lock is needed because Write can run on different threads.
            lock (Made)
                Made.Add((snapshot.Value, Environment.CurrentManagedThreadId));
            if (Hold)
            {
                // Cleared first, so only one text is held and later ones pass straight through.
                Hold = false;
                Entered.Set();
                owner.gate.Wait();
            }
            if (snapshot.Value == FailAt)
                throw new InvalidOperationException("no text for " + snapshot.Value);
            return "count " + snapshot.Value;
        }
    }

    /// <summary>
    /// Parses the file without PreferenceStore, to show that a stored text is saved as an ordinary
    /// "string" entry. A missing key throws and fails the test.
    /// </summary>
    private string OnDisk(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var entry = doc.RootElement.GetProperty(key);
        Assert.Equal("string", entry.GetProperty("type").GetString());
        return entry.GetProperty("value").GetString()!;
    }

    [Fact]
    public void The_writer_makes_the_text_of_the_state_each_save_took()
    {
        var store = new PreferenceStore(PrefsPath, log, background: true);
        var counter = new Counter(this) { Value = 1, Hold = true };
        // Closed before the save; otherwise the writer could run past the gate before the test
        // closes it.
        gate.Reset();
        store.SetStoredText("count", counter);
        store.Save();
        // Without this wait the first save might itself be replaced by a newer one, and 1 would
        // not appear in Made.
        Assert.True(counter.Entered.Wait(TimeSpan.FromMinutes(1)), "the writer started on the first save");

        // While the writer is held inside the first text, two more saves are asked for with the state changed
        // between them, and the state changes again after the last one.
        counter.Value = 2;
        store.SetStoredText("count", counter);
        store.Save();
        counter.Value = 3;
        store.SetStoredText("count", counter);
        store.SetInt("other", 7);
        store.Save();
        counter.Value = 4;
        gate.Set();
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));

        // The counter already stood at 4 when the writer was released, but the last save had taken
        // 3.
        Assert.Equal("count 3", OnDisk("count"));
        Assert.Equal(7, new PreferenceStore(PrefsPath, log).GetInt("other"));
        // The waiting save of 2 was replaced by the newer one; neither text was made on the saving thread.
        Assert.Equal([1, 3], counter.Made.Select(m => m.Value));
        Assert.DoesNotContain(counter.Made, m => m.Thread == Environment.CurrentManagedThreadId);
        // Reading uses the live state and makes a text of its own, so it must stay below the
        // checks on Made.
        Assert.Equal("count 4", store.GetString("count"));
    }

    /// <summary>
    /// Runs with saving on the caller's thread and in the background; the results must be the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_text_reads_exports_and_loads_as_a_plain_string(bool background)
    {
        var store = new PreferenceStore(PrefsPath, log, background: background);
        var counter = new Counter(this) { Value = 5 };
        store.SetStoredText("count", counter);
        store.SetString("name", "Zoë");
        Assert.True(store.Save());
        store.Flush();
        counter.Value = 6;

        Assert.Equal("count 5", OnDisk("count"));
        Assert.True(store.HasKey("count"));
        // The live store gives 6 while the file still holds the 5 that was saved.
        Assert.Equal("count 6", store.GetString("count"));
        Assert.Contains("\"count 6\"", store.ExportJson());
        Assert.Equal("count 5", new PreferenceStore(PrefsPath, log).GetString("count"));

        // A plain value set over it replaces it for good: later saves no longer ask the text.
        store.SetString("count", "plain");
        counter.Value = 7;
        store.Save();
        store.Flush();
        Assert.Equal("plain", OnDisk("count"));
        store.DeleteKey("count");
        store.Save();
        store.Flush();
        Assert.False(new PreferenceStore(PrefsPath, log).HasKey("count"));
        // The value became 7 only after the plain string took the key, so a text made from 7 would
        // mean the counter was still being asked.
        Assert.DoesNotContain(counter.Made, m => m.Value == 7);
    }

    [Fact]
    public void Saves_with_stored_texts_cost_the_caller_no_allocation()
    {
        var store = new PreferenceStore(PrefsPath, log, background: true);
        for (int i = 0; i < 40; i++)
            store.SetString("level_" + i, new string('x', 100));
        var counters = new[] { new Counter(this), new Counter(this), new Counter(this) };
        // Warm-up rounds register the three keys and let the snapshots and buffers settle.
        for (int i = 0; i < 5; i++)
        {
            foreach (var c in counters)
            {
                c.Value = i;
                store.SetStoredText("count_" + Array.IndexOf(counters, c), c);
            }
            store.Save();
        }
        store.Flush();
        // Built beforehand, because joining the key strings inside the measured loop would itself
        // allocate.
        string[] keys = ["count_0", "count_1", "count_2"];

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            for (int k = 0; k < counters.Length; k++)
            {
                counters[k].Value = i + k;
                store.SetStoredText(keys[k], counters[k]);
            }
            store.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));

        Assert.Equal(0, allocated);
        // The last round has i = 299 and k = 2, which makes 301.
        Assert.Equal("count 301", OnDisk("count_2"));
    }

    [Fact]
    public void A_text_that_cannot_be_made_keeps_its_last_one_and_the_rest_is_saved()
    {
        var store = new PreferenceStore(PrefsPath, log, background: true);
        // The text for 1 succeeds and is saved first, which gives the entry a last good text to
        // fall back on.
        var counter = new Counter(this) { Value = 1, FailAt = 2 };
        store.SetStoredText("count", counter);
        store.Save();
        store.Flush();
        // Fails twice in a row, to show that the error is logged once while "moves" still goes
        // from 10 to 11 on disk.
        for (int i = 0; i < 2; i++)
        {
            counter.Value = 2;
            store.SetStoredText("count", counter);
            store.SetInt("moves", 10 + i);
            store.Save();
            store.Flush();
        }

        Assert.Equal("count 1", OnDisk("count"));
        Assert.Equal(11, new PreferenceStore(PrefsPath, log).GetInt("moves"));
        // A text that cannot be made does not count as a failed save, since the file itself was
        // written.
        Assert.False(store.SaveFailed);
        var error = Assert.Single(lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'count'", error.Text);
    }
}
