using Platform;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>The remembered window is written like the preferences: whole, and never through a planted link.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-window-state-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(WindowState.FileName + ".tmp")]
    [InlineData(WindowState.FileName)]
    public void Saving_replaces_a_planted_link_instead_of_writing_through_it(string linkName)
    {
        if (OperatingSystem.IsWindows())
            return;
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(folder, linkName), victim);

        new WindowState(10, 20, 540, 960).Save(folder, new EngineLog(null, false));

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(Path.Combine(folder, WindowState.FileName)).LinkTarget);
        Assert.Equal(new WindowState(10, 20, 540, 960), WindowState.Load(folder));
        Assert.False(File.Exists(Path.Combine(folder, WindowState.FileName + ".tmp")));
    }
}
