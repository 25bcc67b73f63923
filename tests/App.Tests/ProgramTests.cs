/*
 * Calls Program.Main inside the test process and checks what reaches the console and which exit
 * code comes back. Run swaps both console writers for string writers, calls Main and puts the old
 * ones back; DataFolderTests uses it too. Because the writers are process-wide, classes that call
 * it belong in the console collection.
 */
using Root;
using Zarn.Grisk;

namespace App.Tests;

/// <summary>What the player sees on the console when the program cannot start: one clear line and an exit code.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ProgramTests
{
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when Main throws, since later tests would otherwise write into these
            // abandoned string writers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Bad_flag_prints_what_is_wrong_and_the_usage_and_fails()
    {
        var (code, _, err) = Run("--frames", "zero");
        Assert.NotEqual(0, code);
        Assert.StartsWith("HexTrio: --frames needs a whole number", err);
        Assert.Contains(CommandLine.Usage, err);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, err) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output);
        Assert.Equal("", err);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_line()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Both variables are removed, as either could lead to a display. They belong to the whole
        // process, so the finally block puts them back; a saved null simply leaves the variable
        // unset again.
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var (code, _, err) = Run("--frames", "1");
            Assert.Equal(3, code);
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("cannot open the window", lines[0]);
            Assert.Contains("--headless", lines[0]);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }

    [Fact]
    public void A_debug_logged_run_unhooks_the_rules_log_when_its_engine_ends()
    {
        var data = Directory.CreateTempSubdirectory("hextrio-ruleslog-").FullName;
        try
        {
            var (code, _, err) = Run("--headless", "--frames", "2", "--debug-log", "--scene", "Hexagon", "--data-dir", data);

            // Passing err as the message makes a failed run show its error text, which
            // Assert.Equal on the code would hide.
            Assert.True(code == 0, err);
            // The sinks are static and outlive the run, so one left set would keep receiving the
            // log lines of later tests in this process.
            Assert.Null(LogUtils.Sink);
            Assert.Null(LogUtils.DebugSink);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
