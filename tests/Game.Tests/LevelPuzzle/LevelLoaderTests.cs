using Brontal;

namespace Game.Tests.LevelPuzzle;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Shipped_levels_are_found_next_to_the_executable()
    {
        Assert.Equal("Levels/World_1/Level_7", LevelLoader.ResourcePath(1, 7));
        var level = LevelLoader.Load(1, 1);
        Assert.NotEmpty(level.ParseBoard());
        Assert.NotEmpty(level.ParsePieces());
        Assert.True(LevelLoader.TryLoad(4, 60, out var last, out var error), error);
        Assert.NotEmpty(last.ParsePieces());
    }

    [Fact]
    public void A_level_file_with_both_strings_loads_as_written()
    {
        Write(2, 5, """{"positions":"0,0|0,1|","pieces":"0,0-0,1-0,0"}""");
        var level = LevelLoader.Load(root, 2, 5);
        Assert.Equal("0,0|0,1|", level.positions);
        Assert.Equal("0,0-0,1-0,0", level.pieces);
    }

    [Theory]
    [InlineData(null, "missing or unreadable")]
    [InlineData("""{"positions":"0,0","pieces":"0,0-x-0,0"}""", "pieces entry 0 \"0,0-x-0,0\"")]
    [InlineData("""{"positions":"0,0|a","pieces":"0,0-0,0"}""", "positions entry 1 \"a\"")]
    [InlineData("""{"positions":"0,0"}""", "\"pieces\" is missing or not a string")]
    [InlineData("""{"positions":"0,0","pieces":7}""", "\"pieces\" is missing or not a string")]
    [InlineData("""["0,0","0,0-0,0"]""", "not a JSON object")]
    [InlineData("""{"positions":"0,0",""", "not valid JSON")]
    public void A_missing_or_malformed_level_fails_naming_the_level_and_the_bad_entry(string? json, string problem)
    {
        if (json is not null)
            Write(3, 12, json);
        Assert.False(LevelLoader.TryLoad(root, 3, 12, out var level, out var error));
        Assert.Null(level);
        Assert.StartsWith("Level Levels/World_3/Level_12 cannot be loaded: ", error);
        Assert.Contains(problem, error);
        var thrown = Assert.Throws<LevelLoadException>(() => LevelLoader.Load(root, 3, 12));
        Assert.Equal("Levels/World_3/Level_12", thrown.ResourcePath);
    }

    private void Write(int world, int level, string json)
    {
        var path = LevelLoader.FilePath(root, world, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
