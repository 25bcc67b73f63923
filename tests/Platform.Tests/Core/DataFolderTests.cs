/*
 * Runs HeadlessHost engines against a temporary folder made for each test and removed by Dispose.
 * Two hosts open at once on that folder play the part of two running copies, and the results are
 * read back from disk through a separate PreferenceStore or a listing of the files. The last tests
 * put paths straight to DataFolder.IsUsable, without an engine.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>One data folder, one owner: a second copy reads but never writes; folders that cannot hold saves are refused.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    [Fact]
    public void A_second_engine_on_the_same_folder_plays_read_only_and_never_overwrites_the_first()
    {
        using var first = new HeadlessHost(folder);
        first.Engine.Prefs.SetInt("coins", 10);
        first.Engine.Prefs.Save();
        // The second host has to find 10 in the file, so the save must be on disk before that host
        // starts.
        first.FlushSaves();
        var warnings = new List<string>();

        using (var second = new HeadlessHost(folder))
        {
            second.Engine.Log.LineWritten += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
            Assert.True(second.Engine.ReadOnly);
            Assert.Equal(10, second.Engine.Prefs.GetInt("coins"));
            second.Engine.Prefs.SetInt("coins", 0);
            Assert.False(second.Engine.Prefs.Save());
            second.Step(3);
            second.Quit();
        }

        Assert.False(first.Engine.ReadOnly);
        Assert.Contains(warnings, w => w.Contains("not saved"));
        // A new store reads the file, not the first engine's memory, so 10 here shows that the
        // second copy's 0 never reached the disk.
        Assert.Equal(10, new PreferenceStore(PrefsPath, new EngineLog(null, false)).GetInt("coins"));
        first.Engine.Prefs.SetInt("coins", 11);
        first.Engine.Prefs.Save();
        first.Quit();
        Assert.Equal(11, new PreferenceStore(PrefsPath, new EngineLog(null, false)).GetInt("coins"));
    }

    [Fact]
    public void The_folder_is_free_again_once_its_owner_has_closed()
    {
        // The host is disposed at the end of this statement, before the next one opens the folder.
        using (var first = new HeadlessHost(folder))
            Assert.False(first.Engine.ReadOnly);
        using var next = new HeadlessHost(folder);

        Assert.False(next.Engine.ReadOnly);
    }

    [Fact]
    public void A_second_copy_writes_nothing_into_the_folder()
    {
        using var first = new HeadlessHost(folder);
        // Quitting lets the owner's last writes land before the snapshot, while the host itself
        // stays undisposed until the test ends.
        first.Quit();
        var before = Snapshot();

        using (var second = new HeadlessHost(folder))
        {
            second.Engine.Log.Warning("a line from the second copy");
            second.Engine.Prefs.SetString("name", "second");
            second.Quit();
        }

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_plays_on_and_reports_the_save_problem_from_the_start()
    {
        // A plain file stands where a parent folder is needed, so the data folder below it cannot
        // be created.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var errors = new List<string>();

        using var host = new HeadlessHost(Path.Combine(blocker, "HexTrio"));
        host.Engine.Log.LineWritten += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };

        // The failure already shows here, before anything has asked for a save.
        Assert.True(host.Engine.Prefs.SaveFailed);
        Assert.False(host.Engine.ReadOnly);
        host.Step(2);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        host.Quit();
        Assert.True(host.Engine.Prefs.SaveFailed);
        // Assert.Single returns the one error, so this checks both that the problem is logged once
        // after the handler was attached and that the line names the folder.
        Assert.Contains(Path.Combine(blocker, "HexTrio"), Assert.Single(errors));
    }

    [Theory]
    [InlineData("/proc")]
    [InlineData("/proc/self")]
    [InlineData("/sys/kernel/HexTrio")]
    [InlineData("/dev")]
    public void System_trees_are_refused_as_data_folders(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        Assert.False(DataFolder.IsUsable(path, out var reason));
        Assert.Contains("system folder", reason);
    }

    [Fact]
    public void A_link_into_a_system_tree_and_a_file_are_refused_and_a_plain_folder_is_usable()
    {
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        Assert.False(DataFolder.IsUsable(file, out _));
        // Neither level exists yet: a missing folder is no reason to refuse.
        Assert.True(DataFolder.IsUsable(Path.Combine(folder, "new", "deeper"), out _));
        if (OperatingSystem.IsWindows())
            return;
        // The link lies in an ordinary folder, so its path text looks harmless; only following the
        // link reveals /proc.
        var link = Path.Combine(folder, "proc-link");
        Directory.CreateSymbolicLink(link, "/proc");
        Assert.False(DataFolder.IsUsable(Path.Combine(link, "HexTrio"), out _));
    }

    /// <summary>
    /// Maps each file directly in the folder to its length and last write time, so a file rewritten
    /// with the same length still shows up as a change. Subfolders are not looked into.
    /// </summary>
    private SortedDictionary<string, (long, DateTime)> Snapshot()
    {
        var map = new SortedDictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(folder))
            map[Path.GetFileName(f)] = (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f));
        return map;
    }
}
