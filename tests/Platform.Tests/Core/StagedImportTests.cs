/*
 * Covers replacing all preferences through a staged file: StageReplacement checks the text and
 * puts it at StagedPath, and the next store opened on the same path takes it in and removes it.
 * Opening a new PreferenceStore therefore plays the part of a program start, and the order of
 * staging, saving and opening is what the tests are about.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>An import waits beside the preferences and replaces them whole at the next start, or not at all.</summary>
public sealed class StagedImportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-import-").FullName;
    private readonly EngineLog log = new(null, false);
    private readonly List<string> warnings = new();

    public StagedImportTests() => log.LineWritten += (level, line) =>
    {
        if (level == LogLevel.Warning)
            warnings.Add(line);
    };

    public void Dispose() => Directory.Delete(folder, true);

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// Each call opens a fresh store on the same path, as a new start would.
    /// </summary>
    private PreferenceStore Store() => new(PrefsPath, log);

    [Fact]
    public void An_export_staged_on_another_machine_replaces_every_entry_at_the_next_start_and_only_then()
    {
        // Kept under another file name and not saved, so only its exported text links it to the
        // store under test.
        var other = new PreferenceStore(Path.Combine(folder, "other.json"), log);
        other.SetInt("coins", 900);
        other.SetFloat("volume", 0.25f);
        other.SetString("level", "3:14");
        var here = Store();
        here.SetInt("coins", 5);
        here.SetString("only-here", "x");
        here.Save();

        Assert.True(here.StageReplacement(other.ExportJson(), out var error), error);
        // The running session keeps its values and may still save them; the import waits for a start.
        Assert.Equal(5, here.GetInt("coins"));
        // Saved after staging, yet the next start must read 900 and not 6: the import wins over
        // what the session still writes.
        here.SetInt("coins", 6);
        here.Save();

        var next = Store();
        Assert.Equal(900, next.GetInt("coins"));
        Assert.Equal(0.25f, next.GetFloat("volume"));
        Assert.Equal("3:14", next.GetString("level"));
        Assert.False(next.HasKey("only-here"));
        Assert.False(File.Exists(next.StagedPath));
        // Taken in once: a later save is not undone by the start after it.
        next.SetInt("coins", 901);
        next.Save();
        Assert.Equal(901, Store().GetInt("coins"));
    }

    /// <summary>
    /// The last case is valid JSON with one bad entry. A normal load would drop just that entry,
    /// but an import is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":\"many\"}}")]
    public void Preferences_that_do_not_read_whole_are_never_staged(string json)
    {
        var store = Store();
        Assert.False(store.StageReplacement(json, out var error));
        Assert.NotEqual("", error);
        Assert.False(File.Exists(store.StagedPath));
    }

    [Fact]
    public void A_staged_file_damaged_on_disk_is_kept_aside_and_the_preferences_stay()
    {
        var store = Store();
        store.SetInt("coins", 7);
        store.Save();
        // Written straight to the staged path, past the check in StageReplacement, and cut off in
        // the middle of an entry.
        File.WriteAllText(store.StagedPath, "{\"coins\":{\"type\":\"int\"");

        var next = Store();

        Assert.Equal(7, next.GetInt("coins"));
        Assert.False(File.Exists(next.StagedPath));
        Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".import.damaged-*"));
        Assert.Single(warnings, w => w.Contains("could not be taken in", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_only_copy_neither_stages_nor_takes_in_an_import()
    {
        var owner = Store();
        owner.SetInt("coins", 7);
        owner.Save();
        // This import is intact, so only the read-only flag can keep it from being taken in.
        File.WriteAllText(owner.StagedPath, "{\"coins\":{\"type\":\"int\",\"value\":1}}");

        var second = new PreferenceStore(PrefsPath, log, readOnly: true);

        Assert.Equal(7, second.GetInt("coins"));
        Assert.True(File.Exists(owner.StagedPath));
        Assert.False(second.StageReplacement("{}", out _));
    }
}
