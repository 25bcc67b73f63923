/*
 * Saves and loads a window's position and size in a temporary folder of its own. xUnit builds a
 * new instance for each case, so no case sees another's file, and Dispose removes the folder with
 * all it holds. One test plants symbolic links where the save will write; the other puts raw text
 * in the state file and loads it.
 */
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
        // Creating a symbolic link on Windows needs a special privilege, so there the case passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(folder, linkName), victim);

        new WindowState(10, 20, 540, 960).Save(folder, new EngineLog(null, false));

        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null only for a file that is not a link, so a planted link must have been
        // replaced by a plain file.
        Assert.Null(new FileInfo(Path.Combine(folder, WindowState.FileName)).LinkTarget);
        Assert.Equal(new WindowState(10, 20, 540, 960), WindowState.Load(folder));
        Assert.False(File.Exists(Path.Combine(folder, WindowState.FileName + ".tmp")));
    }

    /// <summary>
    /// Null means the whole file is ignored: a field is missing, 89 is too narrow, 99999999999
    /// overflows an int, 540.5 is no integer, and lower-case names do not match. Unknown fields and
    /// another order are accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"X":370,"Y":-32,"Width":540,"Height":960}""", "370,-32,540,960")]
    [InlineData("""{ "Height": 960, "Extra": [1, {"a": 2}], "Width": 540, "Y": 5, "X": 6 }""", "6,5,540,960")]
    [InlineData("""{"X":1,"Y":2,"Width":540}""", null)]
    [InlineData("""{"X":1,"Y":2,"Width":89,"Height":960}""", null)]
    [InlineData("""{"X":1,"Y":2,"Width":540,"Height":99999999999}""", null)]
    [InlineData("""{"X":1,"Y":2,"Width":540.5,"Height":960}""", null)]
    [InlineData("""{"x":1,"y":2,"width":540,"height":960}""", null)]
    [InlineData("""{"X":1,"Y":2,"Width":"540","Height":960}""", null)]
    [InlineData("""[540, 960]""", null)]
    [InlineData("""null""", null)]
    [InlineData("""{"X":1,"Y":2,"Wid""", null)]
    [InlineData("", null)]
    public void A_remembered_file_is_read_when_whole_and_sane_and_ignored_otherwise(string json, string? expected)
    {
        File.WriteAllText(Path.Combine(folder, WindowState.FileName), json);

        var state = WindowState.Load(folder);

        Assert.Equal(expected, state is null ? null : $"{state.X},{state.Y},{state.Width},{state.Height}");
    }
}
