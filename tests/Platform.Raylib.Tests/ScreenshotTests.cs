/*
 * Runs a real window for two frames with a screenshot path that cannot be written. The failure
 * must come back through ScreenshotError instead of an exception from Run, and the preference set
 * before the run must still reach prefs.json in the data folder.
 */
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    public static TheoryData<string> Unwritable => new()
    {
        "absent/deeper/shot.png",   // folders that do not exist
        "taken",                    // a folder stands where the file would go
    };

    [WindowTheory]
    [MemberData(nameof(Unwritable))]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_the_quit_save_still_runs(string relative)
    {
        var data = Path.Combine(folder, "data");
        // Made for both cases, though the second alone needs it; it also makes the parent folder
        // exist.
        Directory.CreateDirectory(Path.Combine(folder, "taken"));
        var shot = Path.Combine(folder, relative);
        using var engine = new Engine(new EngineOptions { DataPath = data, LogToStandardError = false });
        Engine.Current = engine;
        SceneList.Register(0, "Probe", _ => new GameObject("Probe").AddComponent<Camera>());
        string? error;
        using (var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Frames = 2, ScreenshotPath = shot, Sound = false }))
        {
            engine.LoadSceneNow(0);
            PlayerPrefs.SetInt("played", 7);
            window.Run();
            // Read while the window is still open; the preferences file is checked after it is
            // closed.
            error = window.ScreenshotError;
        }

        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        Assert.Contains(shot, error);
        // The missing folders must not be created for the screenshot's sake.
        Assert.False(Directory.Exists(Path.Combine(folder, "absent")));
        Assert.Contains("\"played\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}
