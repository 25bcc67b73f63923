/*
 * Checks how settings are read from a JSON file, which values fall back to the defaults, and how a
 * loaded file takes effect for one engine. Each test gets its own temporary folder, removed with
 * its contents by Dispose. ReadWith writes the given text there and reads it back through
 * AppSettings.Read. Comparisons with a new AppSettings rely on that type comparing by value, so
 * one differing setting fails them.
 */
using Platform;
using Root;

namespace Game.Tests.Shell;

public sealed class AppSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private AppSettings ReadWith(string json)
    {
        File.WriteAllText(Path.Combine(folder, AppSettings.FileName), json);
        return AppSettings.Read(Path.Combine(folder, AppSettings.FileName));
    }

    [Fact]
    public void Missing_file_gives_the_defaults()
    {
        Assert.Equal(new AppSettings(), AppSettings.Read(Path.Combine(folder, "absent.json")));
    }

    [Fact]
    public void File_overrides_only_the_values_it_names()
    {
        var s = ReadWith("{\"TimeServiceUrl\":\"https://time.example/api/ip\",\"NetworkTimeoutSeconds\":2.5}");
        Assert.Equal("https://time.example/api/ip", s.TimeServiceUrl);
        Assert.Equal(2.5f, s.NetworkTimeoutSeconds);
        // A setting the file does not name keeps its default, so a settings file can stay partial.
        Assert.Equal(new AppSettings().SecurityCipherPassPhrase, s.SecurityCipherPassPhrase);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"SecurityCipherPassPhrase\":\"short\"}")]
    [InlineData("{\"EncryptedPrefsKey\":null,\"NetworkTimeoutSeconds\":-1}")]
    public void Damaged_or_invalid_values_fall_back_to_the_defaults(string json)
    {
        // The whole object must equal the defaults, so in the last case both the null key and the
        // negative timeout have to be replaced.
        Assert.Equal(new AppSettings(), ReadWith(json));
    }

    [Fact]
    public void Text_of_the_settings_leaves_out_key_material()
    {
        var s = new AppSettings();
        var text = s.ToString();
        // Each secret is searched for by its value, so a newly added key setting is covered only
        // once it gets its own line here.
        Assert.DoesNotContain(s.SecurityCipherPassPhrase, text);
        Assert.DoesNotContain(s.SecurityKeySaltPassPhrase, text);
        Assert.DoesNotContain(s.SecurityDerivationSalt, text);
        Assert.DoesNotContain(s.EncryptedPrefsKey, text);
        Assert.Contains(s.TimeServiceUrl, text);
    }

    [Fact]
    public void LoadFrom_puts_the_file_in_force_for_its_engine_only()
    {
        File.WriteAllText(Path.Combine(folder, AppSettings.FileName), "{\"AdsGameId\":\"1234\"}");
        using (new HeadlessHost())
        {
            AppSettings.LoadFrom(folder);
            Assert.Equal("1234", AppSettings.Current.AdsGameId);
        }

        // The first host is disposed before this one starts; its "1234" must not carry over, or
        // settings would leak from one engine to the next.
        using var next = new HeadlessHost();
        Assert.Equal(new AppSettings().AdsGameId, AppSettings.Current.AdsGameId);
    }

    /// <summary>
    /// Start scenes, unknown names and names in the wrong case fall back to Hub with one warning.
    /// An empty name falls back silently, and World and Toppla are taken as they are.
    /// </summary>
    [Theory]
    [InlineData("Loading", "Hub", 1)]
    [InlineData("GDPR", "Hub", 1)]
    [InlineData("Nowhere", "Hub", 1)]
    [InlineData("hub", "Hub", 1)]
    [InlineData("", "Hub", 0)]
    [InlineData("World", "World", 0)]
    [InlineData("Toppla", "Toppla", 0)]
    public void The_post_consent_scene_must_be_a_game_scene_after_the_start(string name, string used, int warnings)
    {
        using var host = new Platform.HeadlessHost();
        var lines = new List<string>();
        // The listener has to be attached before the file is read, because the warning is written
        // during the read.
        host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == Platform.LogLevel.Warning)
                lines.Add(line);
        };

        // Doubled braces stand for single ones in an interpolated string, so World gives
        // {"PostConsentScene":"World"}.
        var s = ReadWith($"{{\"PostConsentScene\":\"{name}\"}}");

        Assert.Equal(used, s.PostConsentScene);
        Assert.Equal(warnings, lines.Count);
    }

    [Fact]
    public void A_start_scene_set_as_post_consent_scene_still_reaches_the_hub()
    {
        using var host = new Platform.HeadlessHost(folder);
        File.WriteAllText(Path.Combine(folder, AppSettings.FileName), "{\"PostConsentScene\":\"Loading\"}");
        AppSettings.LoadFrom(folder);
        Platform.PlayerPrefs.SetInt(loading.RESULT_GDPR, 1);
        GameScenes.RegisterAll();

        // Taken literally, the setting would send the Loading scene back to itself. The fallback
        // to Hub breaks that circle, and five steps must be enough to arrive.
        host.Engine.LoadSceneNow(GameScenes.Loading);
        host.Step(5);

        Assert.Equal("Hub", Platform.SceneManager.GetActiveScene().name);
    }
}
