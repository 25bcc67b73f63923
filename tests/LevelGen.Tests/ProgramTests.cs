/*
 * Runs the generator's command line in process against a temporary folder: a first run writes
 * every level, a check run finds them unchanged, and a single altered file makes the check return
 * 1. Bad arguments must throw instead of returning a code.
 */
namespace LevelGen.Tests;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so tests cannot see each other's files; the folder
    /// exists only once a run has written to it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "levelgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Writing_then_checking_passes_and_a_changed_file_fails_the_check()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--out", dir], output, TextWriter.Null));
        Assert.Contains("[240/240]", output.ToString());
        Assert.Contains("changed: 240", output.ToString());
        Assert.Equal(240, Directory.GetFiles(dir, "Level_*.json", SearchOption.AllDirectories).Length);

        Assert.Equal(0, Program.Run(["--out", dir, "--check", "--quiet"], TextWriter.Null, TextWriter.Null));

        var changed = Path.Combine(dir, "World_2", "Level_9.json");
        // A trailing space leaves the JSON's meaning alone, so only a comparison of the text
        // itself can notice it.
        File.AppendAllText(changed, " ");
        var errors = new StringWriter();
        Assert.Equal(1, Program.Run(["--out", dir, "--check", "--quiet"], TextWriter.Null, errors));
        Assert.Contains("Level_9.json differs", errors.ToString());
    }

    /// <summary>
    /// An unknown option, a seed that is not a number, and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--out")]
    public void Bad_arguments_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => Program.Run(args, TextWriter.Null, TextWriter.Null));
    }
}
