/*
 * Checks saved preferences from the PlayerPrefs calls down to the file. A new session is played by
 * opening another host or another PreferenceStore on the same path, so whatever it returns must
 * have come from disk. The tests also cover a crash between saves, damaged files and the choice of
 * data folder, where DataFolder.Resolve takes a lookup function and so needs no real environment
 * variables.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class PreferenceTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. The folder comes into being when a test or a save needs it,
    /// which is why Dispose first checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    [Fact]
    public void Saved_values_come_back_in_the_next_session_with_their_types()
    {
        using (var first = new HeadlessHost(folder))
        {
            PlayerPrefs.SetInt("coins", 42);
            PlayerPrefs.SetFloat("volume", 0.1f);
            PlayerPrefs.SetString("name", "Zoë \"quoted\"\n");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
        }
        using var second = new HeadlessHost(folder);

        Assert.Equal(42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Zoë \"quoted\"\n", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("volume", 7)); // a float is not an int
        Assert.Equal("x", PlayerPrefs.GetString("missing", "x"));

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("coins"));
    }

    [Fact]
    public void Values_saved_before_a_crash_survive_and_unsaved_ones_do_not()
    {
        var log = new EngineLog(null, false);
        var store = new PreferenceStore(PrefsPath, log);
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4); // the process dies before the next save
        File.WriteAllText(PrefsPath + ".tmp", "{ half writ"); // and left a torn temporary file

        // Loading must ignore the torn temporary file and read the last complete save, which holds
        // 3. The next save then has to succeed despite the leftover and leave no temporary file
        // behind.
        var after = new PreferenceStore(PrefsPath, log);

        Assert.Equal(3, after.GetInt("level"));
        after.SetInt("level", 5);
        Assert.True(after.Save());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(5, new PreferenceStore(PrefsPath, log).GetInt("level"));
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON that is not an object, an empty file, and an object
    /// missing its last brace. In the last one "k" looks readable, yet it is not salvaged: the
    /// caller's default 9 comes back, not 1.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"k\": {\"type\": \"int\", \"value\": 1}")]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_defaults_apply(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsPath, content);
        var warnings = new List<string>();
        var log = new EngineLog(null, false);
        // Attached before the store is created, because the file is read and the warning raised in
        // the constructor.
        log.LineWritten += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };

        // The clock is passed in so that the timestamp in the moved file's name is known in
        // advance.
        var store = new PreferenceStore(PrefsPath, log, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.Equal(0, store.Count);
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Single(warnings);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged-20260102-030405"));
        // After the move the path is free, and the store goes on saving there as usual.
        store.SetInt("k", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(PrefsPath, log).GetInt("k"));
    }

    [Fact]
    public void Data_folder_prefers_the_flag_then_the_variable_then_the_platform_folder()
    {
        var env = new Dictionary<string, string?> { ["HEXTRIO_DATA_DIR"] = "/tmp/from-env", ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/p" };

        Assert.Equal("/tmp/from-flag", DataFolder.Resolve("/tmp/from-flag", k => env.GetValueOrDefault(k)));
        Assert.Equal("/tmp/from-env", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        if (OperatingSystem.IsLinux())
        {
            env["HEXTRIO_DATA_DIR"] = null;
            // The flag and the first variable are used exactly as given, while the platform folder
            // gets the game's own subfolder appended. A variable that is null counts as unset, so
            // the search moves on to the next source.
            Assert.Equal("/xdg/HexTrio", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
            env["XDG_DATA_HOME"] = null;
            Assert.Equal("/home/p/.local/share/HexTrio", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        }
    }
}
