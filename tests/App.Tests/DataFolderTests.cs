/*
 * Runs the program against data folders that are unusable, already in use or seeded with links,
 * and checks the exit code, the error text and what is left on disk. ProgramTests.Run does this
 * inside the test process, while RunCopy starts HexTrio.dll in a process of its own. The tests
 * about a second copy keep a HeadlessHost open on the folder during the other run and compare the
 * preferences file byte for byte before and after.
 */
using System.Diagnostics;
using Platform;

namespace App.Tests;

/// <summary>What the executable does with a data folder it cannot own or cannot write: it says so and never loses the other copy's saves.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-app-data-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// On Linux /proc exists but takes no new files, and the second path does not exist and cannot
    /// be created, so both an existing and a missing folder are tried.
    /// </summary>
    [Theory]
    [InlineData("/proc")]
    [InlineData("/proc/self/HexTrio")]
    public void A_system_folder_is_refused_in_one_line(string dir)
    {
        if (OperatingSystem.IsWindows())
            return;
        var (code, _, err) = ProgramTests.Run("--headless", "--frames", "1", "--data-dir", dir);

        Assert.Equal(4, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("data folder cannot be used", line);
    }

    [Fact]
    public void A_run_whose_last_save_failed_exits_non_zero_and_says_where()
    {
        // A folder where the preferences file belongs: no save can land, whoever runs the test.
        Directory.CreateDirectory(PrefsPath);

        var (code, _, err) = ProgramTests.Run("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(6, code);
        Assert.Contains($"progress could not be saved to {folder}", err);
    }

    [Fact]
    public void A_second_copy_in_this_process_runs_read_only()
    {
        using var first = new HeadlessHost(folder);
        first.Engine.Prefs.SetInt("coins", 40);
        first.Engine.Prefs.Save();
        // The saves are flushed before the file is read, so that the bytes kept for comparison are
        // those of the finished save.
        first.FlushSaves();
        var saved = File.ReadAllBytes(PrefsPath);

        var (code, _, err) = ProgramTests.Run("--headless", "--frames", "30", "--data-dir", folder);

        // Engine.Current is shared by the whole process and the run above may have changed it, so
        // it is pointed back at the first host's engine before that host is disposed.
        Engine.Current = first.Engine;
        Assert.Equal(0, code);
        Assert.Contains("already running", err);
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_second_process_on_the_same_folder_never_overwrites_the_first_ones_saves()
    {
        using var first = new HeadlessHost(folder);
        first.Engine.Prefs.SetInt("coins", 40);
        first.Engine.Prefs.Save();
        first.FlushSaves();
        var saved = File.ReadAllBytes(PrefsPath);

        var (code, err) = RunCopy("--headless", "--frames", "30", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Contains("already running", err);
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        // The first copy must still be able to save after the second has come and gone. The value
        // 41 is read back through a new store, so it comes from the file and not from the first
        // host's memory.
        first.Engine.Prefs.SetInt("coins", 41);
        first.Quit();
        Assert.Equal(41, new PreferenceStore(PrefsPath, new EngineLog(null, false)).GetInt("coins"));
    }

    [Fact]
    public void A_planted_link_in_the_data_folder_is_not_written_through_by_a_run()
    {
        if (OperatingSystem.IsWindows())
            return;
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // Each name links to the same victim file, so a write that followed any one of the links
        // would change its text.
        foreach (var name in new[] { "startup-default.jitprofile", PreferenceStore.FileName + ".tmp", "hextrio.log", "hextrio.lock" })
            File.CreateSymbolicLink(Path.Combine(folder, name), victim);

        var (code, _) = RunCopy("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Equal("precious", File.ReadAllText(victim));
        // The run must also have saved: leaving the victim alone by giving up on the preferences
        // would fail here.
        Assert.True(File.Exists(PrefsPath));
    }

    // The real executable in its own process, as a player starting the game twice would.
    private static (int Code, string Err) RunCopy(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "HexTrio.dll");
        // DOTNET_HOST_PATH, when set, names the dotnet host already in use; otherwise the one on
        // the PATH is started.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained. Reading one
        // to its end before the other could deadlock, with the child blocked on a full pipe.
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, err.Result);
    }
}
