/*
 * Checks that a missing or dead X display is reported as text, first by
 * WindowHost.DisplayAvailable and then as the message of the exception from WindowHost.Open. The
 * test changes DISPLAY for the whole process and restores it at the end; it does its work on Linux
 * alone.
 */
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>The window must refuse, with a reason, a display it cannot reach: Raylib would crash the process instead.</summary>
public sealed class DisplayTests
{
    [Fact]
    public void Unset_or_unreachable_display_is_refused_with_a_reason()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var folder = Path.Combine(Path.GetTempPath(), "hextrio-display-" + Guid.NewGuid().ToString("N"));
        // Counts up to a display number with neither socket nor lock file, so that no server
        // should answer there.
        int free = 4100;
        while (File.Exists($"/tmp/.X11-unix/X{free}") || File.Exists($"/tmp/.X{free}-lock"))
            free++;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Assert.False(WindowHost.DisplayAvailable(out var unset));
            Assert.Contains("DISPLAY is not set", unset);

            Environment.SetEnvironmentVariable("DISPLAY", $":{free}");
            Assert.False(WindowHost.DisplayAvailable(out var unreachable));
            // A machine without the X11 library gets a different reason, which is accepted too.
            Assert.True(unreachable.Contains($":{free}") || unreachable.Contains("X11 library"), unreachable);
            using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
            var error = Assert.Throws<InvalidOperationException>(() => WindowHost.Open(engine, new WindowOptions()));
            Assert.Equal(unreachable, error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
