/*
 * Checks that preferences and the log survive bad input, links, failing writes and shutdown. Each
 * test has its own temporary folder and a log without a folder, whose lines are collected in a
 * list that Warnings and Errors filter. Most tests write through one PreferenceStore and read
 * through a second one on the same path, so the value has to pass through the disk. With a
 * background store, Flush must come before the file is read, because Save only hands the work
 * over. The last test takes the same path through HeadlessHost and PlayerPrefs.
 */
using System.Text;
using Platform;

namespace Platform.Tests.Core;

/// <summary>Nothing saved is lost: the file format, damaged entries, planted links, failing disks and the background writer.</summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class SavingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-saving-").FullName;
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly EngineLog log;

    public SavingTests()
    {
        log = new EngineLog(null, false);
        log.LineWritten += (level, text) => lines.Add((level, text));
    }

    /// <summary>
    /// Recursive, because tests leave damaged copies and links beside the preferences; deleting a
    /// link does not touch its target.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// Evaluated anew on each use, so it reflects the lines logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    private IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    // The file as every earlier build wrote it; stored files depend on it, so it is pinned byte for byte.
    private const string StoredFile = """
        {
          "coins": {
            "type": "int",
            "value": 2147483647
          },
          "volume": {
            "type": "float",
            "value": 0.25
          },
          "far": {
            "type": "float",
            "value": "Infinity"
          },
          "name": {
            "type": "string",
            "value": "Zo\u00EB \u0022q\u0022\n"
          }
        }
        """;

    /// <summary>
    /// The values sit at awkward spots of the format: the largest int, an infinity, which JSON has
    /// no number for and which is stored as a string, and text with a non-ASCII letter, quotes and
    /// a newline, which are stored as escapes.
    /// </summary>
    [Fact]
    public void Saved_file_keeps_its_format_and_an_older_file_reads_back()
    {
        var store = new PreferenceStore(PrefsPath, log);
        store.SetInt("coins", int.MaxValue);
        store.SetFloat("volume", 0.25f);
        store.SetFloat("far", float.PositiveInfinity);
        store.SetString("name", "Zoë \"q\"\n");

        Assert.True(store.Save());

        // The literal takes its line endings from the source file, so both sides are normalised
        // before comparing.
        Assert.Equal(StoredFile.ReplaceLineEndings("\n"), File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
        var read = new PreferenceStore(PrefsPath, log);
        Assert.Equal(int.MaxValue, read.GetInt("coins"));
        Assert.Equal(0.25f, read.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, read.GetFloat("far"));
        Assert.Equal("Zoë \"q\"\n", read.GetString("name"));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The cases are a value of the wrong type, an entry that is no object next to one without a
    /// value, a number too large for int, an unknown type name, and a null string. The second
    /// argument is how the warning must name the dropped keys.
    /// </summary>
    [Theory]
    [InlineData("{\"k\": {\"type\": \"int\", \"value\": \"text\"}}", "'k'")]
    [InlineData("{\"k\": 5, \"j\": {\"type\": \"float\"}}", "'k', 'j'")]
    [InlineData("{\"k\": {\"type\": \"int\", \"value\": 99999999999}}", "'k'")]
    [InlineData("{\"k\": {\"type\": \"colour\", \"value\": 1}}", "'k'")]
    [InlineData("{\"k\": {\"type\": \"string\", \"value\": null}}", "'k'")]
    public void One_bad_entry_drops_only_itself_and_the_file_is_copied_aside(string bad, string named)
    {
        // Good entries on both sides of the bad ones.
        var content = "{\"before\": {\"type\": \"int\", \"value\": 7}, " + bad[1..^1] + ", \"after\": {\"type\": \"string\", \"value\": \"kept\"}}";
        // The slice bad[1..^1] strips the outer braces, so the bad entries join the good ones in a
        // single object.
        File.WriteAllText(PrefsPath, content);

        // A fixed clock makes the name of the copy predictable: 2026-01-02 03:04:05 becomes
        // 20260102-030405.
        var store = new PreferenceStore(PrefsPath, log, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.Equal(7, store.GetInt("before"));
        Assert.Equal("kept", store.GetString("after"));
        // A dropped entry reads as missing, so the caller's default comes back.
        Assert.Equal(-1, store.GetInt("k", -1));
        // One warning covers the whole file, even in the case with two bad entries.
        var warning = Assert.Single(Warnings);
        Assert.Contains(named, warning);
        // Guards the case with 99999999999: the warning names the key but must not quote the
        // stored value.
        Assert.DoesNotContain("99999", warning);
        // The copy holds the full text as it was found, including the entries that were dropped.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-20260102-030405"));
        // The next save writes what was read; the copy aside stays.
        Assert.True(store.Save());
        var again = new PreferenceStore(PrefsPath, log);
        // Only "before" and "after" are left, as the save wrote what had been read.
        Assert.Equal(2, again.Count);
        Assert.True(File.Exists(PrefsPath + ".damaged-20260102-030405"));
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_read_past()
    {
        // The mark is written as raw bytes because GetBytes does not emit one.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"coins\": {\"type\": \"int\", \"value\": 12}}")]);

        var store = new PreferenceStore(PrefsPath, log);

        Assert.Equal(12, store.GetInt("coins"));
        Assert.Empty(Warnings);
        // A single file means that no damaged copy was set aside.
        Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>
    /// A save touches two names, the temporary file and the final one it is renamed to, so a link
    /// is tried at each.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.FileName + ".tmp")]
    [InlineData(PreferenceStore.FileName)]
    public void A_planted_link_never_makes_a_save_write_through_it(string linkName)
    {
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // Opened before the link exists, so the store does not read the victim's text as
        // preferences.
        var store = new PreferenceStore(PrefsPath, log);
        File.CreateSymbolicLink(Path.Combine(folder, linkName), victim);
        store.SetInt("coins", 5);

        Assert.True(store.Save());

        Assert.Equal("precious", File.ReadAllText(victim));
        // No link target means that an ordinary file now stands at this path.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(5, new PreferenceStore(PrefsPath, log).GetInt("coins"));
    }

    [Fact]
    public void A_planted_link_never_makes_the_log_write_through_it()
    {
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(folder, EngineLog.FileName), victim);

        // The log is disposed before the file is read, so the line has been written out and the
        // file closed.
        using (var fileLog = new EngineLog(folder, false))
            fileLog.Info("started");

        Assert.Equal("precious", File.ReadAllText(victim));
        // As the victim is unchanged, finding the line here shows that the log's name now leads to
        // a different file.
        Assert.Contains("started", File.ReadAllText(Path.Combine(folder, EngineLog.FileName)));
    }

    [Fact]
    public void A_refused_save_is_reported_once_and_tried_again_until_it_lands()
    {
        var store = new PreferenceStore(PrefsPath, log);
        // A folder where the file should be: the rename over it fails whoever runs the test.
        Directory.CreateDirectory(PrefsPath);
        // The store was opened before the folder took its file's name, so only saving meets the
        // obstacle.
        store.SetInt("coins", 1);

        Assert.False(store.Save());
        store.SetInt("coins", 2);
        Assert.False(store.Save());
        Assert.False(store.Save()); // nothing changed, but the disk still lacks the values

        Assert.True(store.SaveFailed);
        // Assert.Single proves that three failures logged one error; joining the texts lets the
        // path appear in either of them.
        Assert.Contains(PrefsPath, store.LastSaveError + Assert.Single(Errors));
        Directory.Delete(PrefsPath);
        Assert.True(store.Save());
        Assert.False(store.SaveFailed);
        // Counts the refused calls, including the third, which had no new value to write.
        Assert.Contains(lines, l => l.Level == LogLevel.Info && l.Text.Contains("saved again after 3 failed"));
        Assert.Equal(2, new PreferenceStore(PrefsPath, log).GetInt("coins"));
        // Failed attempts must not leave temporary files behind.
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void A_read_only_store_reads_but_never_writes_moves_or_copies()
    {
        var content = "{\"coins\": {\"type\": \"int\", \"value\": 3}, \"bad\": 1}";
        File.WriteAllText(PrefsPath, content);
        var before = File.GetLastWriteTimeUtc(PrefsPath);

        var store = new PreferenceStore(PrefsPath, log, readOnly: true);
        store.SetInt("coins", 4);

        // Uses a log of its own so that its lines stay out of the list checked below.
        Assert.Equal(3, new PreferenceStore(PrefsPath, new EngineLog(null, false), readOnly: true).GetInt("coins"));
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        // Comparing the time as well catches a rewrite with identical content.
        Assert.Equal(before, File.GetLastWriteTimeUtc(PrefsPath));
        // The "bad" entry would make a writable store put a copy aside; here the folder must still
        // hold one file.
        Assert.Single(Directory.GetFileSystemEntries(folder));
        // Two refused saves give one warning.
        Assert.Single(Warnings, w => w.Contains("not saved"));
    }

    [Fact]
    public void Background_saves_keep_their_order_and_cost_the_caller_no_allocation()
    {
        var store = new PreferenceStore(PrefsPath, log, background: true);
        for (int i = 0; i < 40; i++)
            store.SetString("level_" + i, new string('x', 100));
        // Warm-up saves let the store reach its steady state before allocation is measured.
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("move", i);
            store.Save();
        }
        store.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            store.SetInt("move", i);
            store.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Waits outside the measured span; the result tells whether the writer finished within the
        // limit.
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));

        Assert.Equal(0, allocated);
        // The last value asked for must win, so an older save may not land after a newer one.
        Assert.Equal(299, new PreferenceStore(PrefsPath, log).GetInt("move"));
        Assert.False(store.SaveFailed);
    }

    [Fact]
    public void Saves_asked_for_before_quitting_reach_the_disk()
    {
        using (var host = new HeadlessHost(folder))
        {
            for (int i = 1; i <= 50; i++)
            {
                PlayerPrefs.SetInt("best", i);
                PlayerPrefs.Save();
            }
            host.Quit();
            // Read while the host is still undisposed, so Quit itself must have brought the last
            // value to disk.
            Assert.Equal(50, new PreferenceStore(PrefsPath, log).GetInt("best"));
        }
        using (var host = new HeadlessHost(folder))
        {
            PlayerPrefs.SetInt("best", 51);
            PlayerPrefs.Save();
        } // closed without a quit: what was handed to the writer still lands

        Assert.Equal(51, new PreferenceStore(PrefsPath, log).GetInt("best"));
    }
}
