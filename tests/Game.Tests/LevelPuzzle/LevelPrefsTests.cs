/*
 * Pins the JSON text in which placed pieces are saved and how it is read back, using LevelPrefs
 * alone without a running game.
 */
using Brontal;

namespace Game.Tests.LevelPuzzle;

public class LevelPrefsTests
{
    [Fact]
    public void Saved_placement_is_written_in_the_plain_field_form_and_reads_back()
    {
        var prefs = new LevelPrefs { piecesPrefs = [new PiecePrefs(0, "0,0"), new PiecePrefs(1, "1,1")] };
        // Compared as exact text, so renaming or reordering a field fails here before it makes
        // stored placements unreadable.
        const string json = """{"piecesPrefs":[{"id":0,"boardPosition":"0,0"},{"id":1,"boardPosition":"1,1"}]}""";
        Assert.Equal(json, prefs.ToJson());
        var back = LevelPrefs.FromJson(json);
        Assert.Equal([(0, "0,0"), (1, "1,1")], back.piecesPrefs.Select(p => (p.id, p.boardPosition)));
        Assert.Equal("""{"piecesPrefs":[]}""", new LevelPrefs().ToJson());
    }

    /// <summary>
    /// Each row must give an empty list, neither null nor an exception, so damaged data costs the
    /// placement but the level still opens.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("""{"piecesPrefs":[]}""")]
    [InlineData("{}")]
    [InlineData("""{"piecesPrefs":null}""")]
    [InlineData("not json")]
    [InlineData("""{"piecesPrefs":[{"id":"zero"}]}""")]
    public void Empty_missing_or_unreadable_text_means_every_piece_starts_in_the_tray(string? json)
    {
        Assert.Empty(LevelPrefs.FromJson(json).piecesPrefs);
    }

    [Fact]
    public void Find_gives_the_first_entry_of_a_piece_and_nothing_for_an_unknown_id()
    {
        // Two entries share id 2; the first, at 3,4, wins.
        var prefs = LevelPrefs.FromJson("""{"piecesPrefs":[{"id":2,"boardPosition":"3,4"},{"id":2,"boardPosition":"5,5"}]}""");
        Assert.Equal("3,4", prefs.Find(2)?.boardPosition);
        Assert.Null(prefs.Find(0));
        Assert.Null(prefs.Find(99));
    }
}
