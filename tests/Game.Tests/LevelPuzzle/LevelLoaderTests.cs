/*
 * Checks how LevelLoader finds, reads and refuses level files. Apart from the shipped levels, each
 * test writes its file into a temporary root and passes that root to Load or TryLoad. Refusals are
 * checked by a part of the error text, so a file must fail for the expected reason and not just
 * fail.
 */
using Brontal;

namespace Game.Tests.LevelPuzzle;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder and tests
    /// cannot see each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests write nothing, so the folder may not exist, and deleting a missing folder
        // would throw.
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
        // The error is passed as the assert's message, so a failure tells why the level did not
        // load.
        Assert.True(LevelLoader.TryLoad(4, 60, out var last, out var error), error);
        Assert.NotEmpty(last.ParsePieces());
    }

    [Fact]
    public void A_level_file_with_both_strings_loads_as_written()
    {
        Write(2, 5, """{"positions":"0,0|0,1|","pieces":"0,0-0,1-0,0"}""");
        var level = LevelLoader.Load(root, 2, 5);
        // The bar at the end is kept: loading checks the strings but hands them on unchanged.
        Assert.Equal("0,0|0,1|", level.positions);
        Assert.Equal("0,0-0,1-0,0", level.pieces);
    }

    /// <summary>
    /// Null stands for no file at all. The entry that looks like a date must be reported exactly as
    /// written, which would fail if the JSON reader turned such strings into dates.
    /// </summary>
    [Theory]
    [InlineData(null, "missing or unreadable")]
    [InlineData("""{"positions":"0,0","pieces":"0,0-x-0,0"}""", "pieces entry 0 \"0,0-x-0,0\"")]
    [InlineData("""{"positions":"0,0|a","pieces":"0,0-0,0"}""", "positions entry 1 \"a\"")]
    [InlineData("""{"positions":"0,0"}""", "\"pieces\" is missing or not a string")]
    [InlineData("""{"positions":"0,0","pieces":7}""", "\"pieces\" is missing or not a string")]
    [InlineData("""["0,0","0,0-0,0"]""", "not a JSON object")]
    [InlineData("""{"positions":"0,0",""", "not valid JSON")]
    [InlineData("""{"positions":"0,0","pieces":"0,0-0,0"} {}""", "not valid JSON")]
    [InlineData("""{"positions":"0,0","pieces":"2024-01-01T00:00:00"}""", "pieces entry 0 \"2024-01-01T00:00:00\"")]
    public void A_missing_or_malformed_level_fails_naming_the_level_and_the_bad_entry(string? json, string problem)
    {
        if (json is not null)
            Write(3, 12, json);
        Assert.False(LevelLoader.TryLoad(root, 3, 12, out var level, out var error));
        Assert.Null(level);
        Assert.StartsWith("Level Levels/World_3/Level_12 cannot be loaded: ", error);
        Assert.Contains(problem, error);
        // TryLoad and Load must agree on the same file: one returns false with a null level, the
        // other throws and carries the resource path.
        var thrown = Assert.Throws<LevelLoadException>(() => LevelLoader.Load(root, 3, 12));
        Assert.Equal("Levels/World_3/Level_12", thrown.ResourcePath);
    }

    /// <summary>
    /// Coordinates run from 0 to 40, so 41 and -1 are the nearest values outside. A position with
    /// three numbers gives no slot, so a piece on 1,0 is refused there, and a board made only of
    /// such entries has no slots.
    /// </summary>
    [Theory]
    [InlineData("0,0|0,1|0,0", "0,0-0,1-0,0", "appears twice")]
    [InlineData("0,0|0,1|41,0", "0,0-0,1-0,0", "outside 0..40")]
    [InlineData("0,0|0,1|-1,0", "0,0-0,1-0,0", "outside 0..40")]
    [InlineData("0,0|0,1|1,0,1", "0,0-1,0-0,0", "not a slot")]
    [InlineData("0,0|0,1", "0,0-0,2-0,0", "not a slot")]
    [InlineData("0,0|0,1", "0,0-0,0-0,1-0,0", "appears twice")]
    [InlineData("0,0|0,1", "0,0-0,1-0,99", "tray anchor")]
    [InlineData("1,1,1", "", "no slots")]
    public void A_level_past_the_bounds_the_game_can_show_is_refused(string positions, string pieces, string problem)
    {
        Write(1, 2, $$"""{"positions":"{{positions}}","pieces":"{{pieces}}"}""");
        Assert.False(LevelLoader.TryLoad(root, 1, 2, out _, out var error));
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_level_with_more_pieces_than_there_are_piece_looks_is_refused()
    {
        // One piece more than there are looks. Every piece is a single cell with its own slot and
        // tray anchor, as in 0,0-0,0|1,0-2,0|2,0-4,0, so nothing but the number of pieces can be
        // wrong.
        int n = PieceLook.Count + 1;
        var positions = string.Join("|", Enumerable.Range(0, n).Select(i => i + ",0"));
        var pieces = string.Join("|", Enumerable.Range(0, n).Select(i => $"{i},0-{2 * i},0"));
        Write(1, 2, $$"""{"positions":"{{positions}}","pieces":"{{pieces}}"}""");
        Assert.False(LevelLoader.TryLoad(root, 1, 2, out _, out var error));
        Assert.Contains("pieces", error);

        // With one piece fewer the same layout loads, which shows that the limit itself is allowed
        // and that the count caused the refusal.
        pieces = string.Join("|", Enumerable.Range(0, n - 1).Select(i => $"{i},0-{2 * i},0"));
        Write(1, 2, $$"""{"positions":"{{positions}}","pieces":"{{pieces}}"}""");
        Assert.True(LevelLoader.TryLoad(root, 1, 2, out _, out error), error);
    }

    [Fact]
    public void A_huge_level_file_is_refused_without_being_read()
    {
        // Four million copies of one cell: reading and parsing them all would stall the screen.
        var path = LevelLoader.FilePath(root, 1, 2);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The block closes the writer before the loader looks at the file, so the full size is on
        // disk by then.
        using (var file = new StreamWriter(path))
        {
            file.Write("{\"positions\":\"");
            var chunk = string.Concat(Enumerable.Repeat("0,0|", 100_000));
            // Each chunk is 100,000 entries of four characters, so 40 of them make about 16
            // million bytes.
            for (int i = 0; i < 40; i++)
                file.Write(chunk);
            file.Write("\",\"pieces\":\"0,0-0,0\"}");
        }
        Assert.False(LevelLoader.TryLoad(root, 1, 2, out _, out var error));
        Assert.Contains("larger than", error);
    }

    private void Write(int world, int level, string json)
    {
        // The path comes from the loader itself, so files land where it will look. The folder must
        // be created first because the temporary root does not exist yet.
        var path = LevelLoader.FilePath(root, world, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
