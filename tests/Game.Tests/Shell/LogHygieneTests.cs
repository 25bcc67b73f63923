/*
 * Checks what reaches the engine log when a stored record or the settings file is bad, and when
 * services run normally. Bad input has to be reported, yet its content must stay out of the lines.
 * Capture listens on the log of the current ShellTestEnv, so a test creates the environment and
 * calls Capture before the step it checks, or earlier lines are missed.
 */
using Root;

namespace Game.Tests.Shell;

public class LogHygieneTests
{
    private static List<string> Capture(ShellTestEnv env)
    {
        var lines = new List<string>();
        env.Host.Engine.Log.LineWritten += (_, line) => lines.Add(line);
        return lines;
    }

    [Fact]
    public void A_damaged_record_is_logged_as_damaged_without_its_text()
    {
        using var env = new ShellTestEnv();
        var lines = Capture(env);
        var data = new SecurePlayerPrefsModule(new JsonLibraryModule());
        // The text breaks off after a comma, so it cannot parse; the number is a marker that would
        // show if the log quoted the record.
        data.SetString("GlobalData", "{\"Money\":123456789,");

        Assert.Null(data.GetObject<GlobalData?>("GlobalData", null));
        var line = Assert.Single(lines);
        Assert.Contains("damaged", line);
        Assert.DoesNotContain("123456789", line);
    }

    /// <summary>
    /// The first text is well-formed JSON with an unacceptable key value, the second lacks its
    /// closing brace; both must end in default settings.
    /// </summary>
    [Theory]
    [InlineData("{\"EncryptedPrefsKey\":\"zz-secret-zz\"}")]
    [InlineData("{\"SecurityCipherPassPhrase\":\"zz-secret-zz\"")]
    public void Settings_problems_are_logged_without_the_values(string json)
    {
        using var env = new ShellTestEnv();
        var lines = Capture(env);
        File.WriteAllText(Path.Combine(env.Host.DataPath, AppSettings.FileName), json);

        var settings = AppSettings.LoadFrom(env.Host.DataPath);

        Assert.Equal(new AppSettings(), settings);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.DoesNotContain("zz-secret-zz", l));
    }

    [Fact]
    public void Flow_steps_of_the_services_reach_the_log_only_at_the_debug_level()
    {
        using var env = new ShellTestEnv();
        var lines = Capture(env);
        void Flow(int version)
        {
            var data = new PlayerPrefsModule(new JsonLibraryModule());
            var config = new ABTestConfig { KeyName = "zz_test" + version, IsActive = true, ListEventsAB = ["zz_a", "zz_b"] };
            new AnalyticABTestModule(data, new System.Random(1)).SetUpTest([config], version, () => true);
            new PlatformNativeEditor().ShowPreloader();
        }

        // Version 1 runs at the starting level and must stay silent. Version 2 changes the key
        // name, so zz_test2 can only come from the second run.
        Flow(1);
        Assert.Empty(lines);

        env.Host.Engine.Log.MinimumLevel = Platform.LogLevel.Debug;
        Flow(2);
        Assert.Contains("AB Test: zz_test2", lines);
        Assert.Contains(lines, l => l.Contains("ShowPreloader", StringComparison.Ordinal));
    }
}
