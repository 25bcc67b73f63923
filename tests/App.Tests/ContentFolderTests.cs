/*
 * Lays out throwaway folder trees and checks what ContentFolder.Find, and then Program.Run, make
 * of them. Make and Executable build the trees under m_Root, which is separate for each test
 * because xUnit creates a new instance per test, and Dispose removes it. The later tests run the
 * program inside the test process with Console.Out and Console.Error swapped for string writers,
 * so they can check exit code, output and error text together; that swap is process-wide, hence
 * the console collection.
 */
using Root;

namespace App.Tests;

/// <summary>The game finds its content next to the executable however it was unpacked, installed or started.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ContentFolderTests : IDisposable
{
    readonly string m_Root = Directory.CreateTempSubdirectory("hextrio-content-").FullName;

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    /// <summary>
    /// CreateDirectory makes missing parents and accepts a folder that already exists, so calls can
    /// overlap and come in any order, as with game and then game/content/Levels.
    /// </summary>
    string Make(string relative)
    {
        var path = Path.Combine(m_Root, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Writes an empty file, which is enough because these tests only need a path that exists and
    /// never start it.
    /// </summary>
    string Executable(string folder)
    {
        var path = Path.Combine(Make(folder), "HexTrio");
        File.WriteAllText(path, "");
        return path;
    }

    [Fact]
    public void Content_beside_the_executable_is_found()
    {
        var exe = Executable("game");
        Make("game/content/Levels");

        Assert.Equal(Path.Combine(m_Root, "game", "content"), ContentFolder.Find(Path.Combine(m_Root, "game"), exe));
    }

    [Fact]
    public void A_link_on_the_path_leads_to_the_content_beside_the_real_executable()
    {
        // Creating symbolic links on Windows normally needs extra rights, so the test ends there
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var exe = Executable("lib/hextrio");
        Make("lib/hextrio/content/Levels");
        var link = Path.Combine(Make("bin"), "hextrio");
        // A relative link, as install.sh's ln or a package manager may make it.
        File.CreateSymbolicLink(link, Path.Combine("..", "lib", "hextrio", "HexTrio"));

        // The base folder passed in is bin, which holds only the link. The expected path can
        // therefore be reached only by resolving the link: bin/../lib/hextrio/HexTrio, then
        // content beside it.
        Assert.Equal(Path.Combine(m_Root, "lib", "hextrio", "content"), ContentFolder.Find(Path.Combine(m_Root, "bin"), link));
    }

    [Fact]
    public void A_mac_app_bundle_keeps_content_in_its_resources()
    {
        var exe = Executable("HexTrio.app/Contents/MacOS");
        Make("HexTrio.app/Contents/Resources/content/Levels");

        // Here content is not beside the executable: from Contents/MacOS it is one folder up and
        // then in Resources.
        Assert.Equal(Path.Combine(m_Root, "HexTrio.app", "Contents", "Resources", "content"),
            ContentFolder.Find(Path.GetDirectoryName(exe)!, exe));
    }

    [Theory]
    [InlineData("content")]          // an empty content folder: the levels are what the game needs
    [InlineData("content/Other")]
    [InlineData("")]
    public void Without_the_levels_nothing_is_found(string made)
    {
        var exe = Executable("game");
        // For the empty row Path.Combine gives just game, which Executable has already made, so
        // that case has no content folder at all.
        Make(Path.Combine("game", made));

        Assert.Null(ContentFolder.Find(Path.Combine(m_Root, "game"), exe));
    }

    [Fact]
    public void Missing_content_stops_the_game_with_one_line_and_its_own_exit_code()
    {
        var exe = Executable("game");
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        int code;
        try
        {
            // The data folder is placed under m_Root too, so the run stays away from the user's
            // own saves and Dispose clears it up.
            code = Program.Run(["--headless", "--frames", "1", "--data-dir", Make("data")], Path.Combine(m_Root, "game"), exe);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }

        Assert.Equal(5, code);
        // Empty pieces are dropped, so the newline that ends the message does not count as a
        // second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("HexTrio: the game's content folder is missing", line);
        Assert.Contains(Path.Combine(m_Root, "game"), line);
        Assert.Equal("", output.ToString());
    }

    (int Code, string Out, string Err) CheckBuild(string baseDirectory, string exe)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple parts are evaluated left to right, so Run has finished before the two writers
            // are read; moving the ToString calls ahead of it would return empty text.
            return (Program.Run(["--check-build"], baseDirectory, exe), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void The_build_check_passes_on_the_shipped_content()
    {
        var (code, output, error) = CheckBuild(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "HexTrio"));

        Assert.Equal("", error);
        Assert.Equal("HexTrio: build check passed", output.Trim());
        Assert.Equal(0, code);
    }

    /// <summary>
    /// A null level2 means that no file is written, leaving World_2 as an empty folder; the other
    /// row writes JSON that is cut off after the colon.
    /// </summary>
    [Theory]
    [InlineData("{\"positions\":", "world 2 level 1")]  // a damaged level
    [InlineData(null, "world 2 level 1")]                 // a world without its first level
    public void The_build_check_names_what_does_not_read_back(string? level2, string named)
    {
        var exe = Executable("game");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "Levels", "World_1", "Level_1.json");
        // World 1 gets a real shipped level so that world 2 is the only thing to fail, which is
        // what makes the count in the last line of output 1.
        File.Copy(shipped, Path.Combine(Make("game/content/Levels/World_1"), "Level_1.json"));
        var world2 = Make("game/content/Levels/World_2");
        if (level2 is not null)
            File.WriteAllText(Path.Combine(world2, "Level_1.json"), level2);

        var (code, output, error) = CheckBuild(Path.Combine(m_Root, "game"), exe);

        Assert.Equal(7, code);
        // The level reader's own warning comes first; the check's line is the one that names the level.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("HexTrio: build check:", StringComparison.Ordinal));
        Assert.StartsWith($"HexTrio: build check: {named}: ", line);
        Assert.Equal("HexTrio: build check failed (1)", output.Trim());
    }
}
