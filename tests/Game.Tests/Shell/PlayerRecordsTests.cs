/*
 * Covers the player records from stored text to screen: damaged text, the written JSON form, the
 * score history, and the small calculations behind the chart axis, the stars and the mission
 * countdown. Tests that use PlayerRecords first create a HeadlessHost, whose preferences and log
 * they share, and plant any stored text before calling Of.
 */
using Brontal;
using Platform;
using Root;

namespace Game.Tests.Shell;

public class PlayerRecordsTests
{
    static List<string> Warnings(HeadlessHost host)
    {
        var warnings = new List<string>();
        host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        };
        return warnings;
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON of the wrong kind (an array, a string), and the right
    /// shape with a word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"toppla\":{\"best\":\"many\"}}")]
    public void A_damaged_record_reads_as_zero_with_one_warning(string stored)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(PlayerRecords.RECORDS_KEY, stored);
        var warnings = Warnings(host);

        var records = PlayerRecords.Of();
        Assert.Equal(0, records.Data.toppla.best);
        Assert.Empty(records.Data.hexagon);
        // A second read must not warn again, so the single warning covers the whole run.
        _ = records.Data;
        Assert.Single(warnings);
        Assert.DoesNotContain(stored, warnings[0]);

        // Play goes on, and what it records is kept.
        Assert.True(records.RecordTopplaGame(40, 0, 3));
        // Saves are flushed first because the next line parses the stored text, not the records in
        // memory.
        host.FlushSaves();
        Assert.Equal(40, PlayerRecords.Load(PlayerPrefs.GetString(PlayerRecords.RECORDS_KEY), out _)!.toppla.best);
    }

    /// <summary>
    /// Covers empty records, full ones and null lists. The second id mixes quotes, a backslash,
    /// control characters, a line separator and an accented letter to exercise the escaping.
    /// </summary>
    public static TheoryData<RecordsData> StoredRecords() => new()
    {
        new RecordsData(),
        new RecordsData
        {
            hexagon =
            {
                new BoardRecord { id = "LB_Hex_Bomb", lines = 12, best = 340, games = 3, recent = { 0, 120, 340 }, deepest = 0 },
                new BoardRecord { id = "odd \"id\" \\ tab\t line\n\u0001\u2028é" },
            },
            toppla = { best = 88, games = 2, recent = { 88, 7 }, deepest = 14 },
            tangrix = { new LevelRecord { world = 2, level = 11, moves = 9, stars = 3 }, new LevelRecord { world = 1, level = 1, moves = 40, stars = 1 } },
        },
        new RecordsData { hexagon = null!, toppla = null!, tangrix = null! },
    };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void The_records_text_is_the_one_the_json_library_writes_and_reads_back(RecordsData data)
    {
        var text = new RecordsText().Write(data);
        // The text must match the library's character for character; the next line then checks
        // that reading and writing again changes nothing.
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(data), text);
        Assert.Equal(text, new RecordsText().Write(Newtonsoft.Json.JsonConvert.DeserializeObject<RecordsData>(text)!));
    }

    [Fact]
    public void Records_keep_the_last_thirty_scores_and_a_best_known_to_the_game()
    {
        using var host = new HeadlessHost();
        var records = PlayerRecords.Of();
        for (int i = 1; i <= 35; i++)
            records.RecordHexagonGame("LB_Tri", i, 0);
        var board = records.Data.Board("LB_Tri");
        Assert.Equal(35, board.games);
        Assert.Equal(RecordsData.RECENT_COUNT, board.recent.Count);
        // Scores 1 to 35 went in and 30 are kept, so the oldest left is 35 - 30 + 1 = 6.
        Assert.Equal(6, board.recent[0]);
        Assert.Equal(35, board.recent[^1]);

        // A best the game kept from before the records is not beaten by a lower score, and counts as the best.
        Assert.False(records.RecordHexagonGame("LB_Hex", 90, 100));
        // The third argument is a best known from elsewhere: 90 against 100 returns false, yet 100
        // is stored.
        Assert.Equal(100, records.Data.Board("LB_Hex").best);
        Assert.True(records.RecordHexagonGame("LB_Hex", 101, 0));
        // A score of nothing is never a best.
        Assert.False(records.RecordHexagonGame("LB_Normal", 0, 0));
    }

    /// <summary>
    /// The axis values are 1, 2 or 5 times a power of ten, so 201 goes to 500 while 200 stays. Zero
    /// still gets an axis of 10, and int.MaxValue stays as it is because the next step,
    /// 5,000,000,000, does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(120, 200)]
    [InlineData(200, 200)]
    [InlineData(201, 500)]
    [InlineData(999_999, 1_000_000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_chart_axis_ends_on_a_round_value_at_or_above_the_highest_score(int highest, int axis) =>
        Assert.Equal(axis, ScoreChart.NiceCeiling(highest));

    /// <summary>
    /// With 6 pieces, 9 moves (one and a half times) still earn two stars and 10 earn one; three
    /// need no more moves than pieces.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 3, 1)]
    [InlineData(9, 6, 2)]
    [InlineData(10, 6, 1)]
    public void Stars_follow_the_moves_against_the_pieces(int moves, int pieces, int stars) =>
        Assert.Equal(stars, PlayerRecords.Stars(moves, pieces));

    /// <summary>
    /// A started minute counts as whole: 3601 seconds become 61 minutes, shown as 1 h 1 min.
    /// </summary>
    [Theory]
    [InlineData(59, "New missions in 1 min")]
    [InlineData(3600, "New missions in 1 h 0 min")]
    [InlineData(3601, "New missions in 1 h 1 min")]
    [InlineData(86_400, "New missions in 24 h 0 min")]
    public void The_time_to_the_next_missions_is_rounded_up_to_the_minute(long seconds, string text) =>
        Assert.Equal(text, MissionsUI.TimeLeftText(seconds));
}
