/*
 * Checks how progress and an unfinished tower are stored and read back, and what the log says
 * about them. Tests of the records start a bare host and use DataManager directly, planting raw
 * text through the secure store under the manager's own keys when they need a record the game
 * would not write. Tests that need a tower in play use TopplaGame instead. Throughout, a null
 * BlockListData is the sign that there is no saved tower, which is why so many assertions look at
 * that one field.
 */
using Platform;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerRecordTests
{
    /// <summary>
    /// The host has to exist before InitServices is called, because the services instance is read
    /// right after it is built. The caller owns the result and must dispose it.
    /// </summary>
    private static HeadlessHost Host(string? folder = null)
    {
        var host = new HeadlessHost(folder);
        ServicesManager.Instance!.InitServices(true, false, false);
        return host;
    }

    [Fact]
    public void Progress_is_written_compactly_in_field_order_with_fixed_fields()
    {
        var data = new Data { BestScoreData = 40, roundsPlayed = 3, isDidTutData = true, StarsCollectedData = 2, IndexChooseHexagonData = 4, isRate = true, UnlockListHexagonData = [0, 4] };
        // Putting these back to zero and false shows that fields holding default values are still
        // written out rather than skipped.
        data.roundsPlayed = 0;
        data.isRate = false;
        var json = new JsonLibraryModule().ToJson(data);
        // Comparing the whole text pins the names, the order and the lack of spaces, so renaming
        // or moving a field in Data fails here.
        Assert.Equal("{\"BestScoreData\":40,\"roundsPlayed\":0,\"isDidTutData\":true,\"StarsCollectedData\":2,\"IndexChooseHexagonData\":4,\"isRate\":false,\"UnlockListHexagonData\":[0,4]}", json);
    }

    [Fact]
    public void Saved_game_without_blocks_writes_null_and_colours_read_back_opaque()
    {
        var json = new JsonLibraryModule();
        var empty = json.ToJson(new DataSaveGame());
        Assert.Equal("{\"CurrentScore\":0,\"IndexRows\":0,\"BlockListData\":null,\"HexagonPosition\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"HexagonAngle\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"CameraPosition\":{\"x\":0.0,\"y\":0.0,\"z\":0.0}}", empty);
        // The alpha of 0.3 is not kept: the colour comes back with alpha 1, while green keeps its
        // exact value.
        var colour = new ColorData(new Color(0.2f, 0.4f, 0.6f, 0.3f)).ToColor();
        Assert.Equal(1f, colour.a);
        Assert.Equal(0.4f, colour.g);
    }

    [Fact]
    public void Fresh_install_loads_defaults_and_no_saved_tower()
    {
        using var host = Host();
        var m = DataManager.Instance;
        var data = m.LoadData();
        Assert.Equal(0, data.BestScoreData);
        Assert.Equal(0, data.IndexChooseHexagonData);
        // A new player owns hexagon 0, which is also the chosen index, so the choice is valid from
        // the start.
        Assert.Equal([0], data.UnlockListHexagonData);
        Assert.Null(m.LoadDataSavedGame().BlockListData);
    }

    [Fact]
    public void Records_round_trip_and_an_empty_block_list_still_counts_as_a_saved_tower()
    {
        using var host = Host();
        var m = DataManager.Instance;
        // The repeated 13 is deliberate: the list must come back as it was stored, without merging
        // duplicates.
        m.SaveData(new Data { BestScoreData = 85, UnlockListHexagonData = [0, 13, 13] });
        // An empty list is not null, so this counts as a saved tower and its score of 15 must
        // survive.
        m.SaveDataSavedGame(new DataSaveGame { CurrentScore = 15, BlockListData = [] });
        Assert.Equal(85, m.LoadData().BestScoreData);
        Assert.Equal([0, 13, 13], m.LoadData().UnlockListHexagonData);
        var saved = m.LoadDataSavedGame();
        Assert.NotNull(saved.BlockListData);
        Assert.Equal(15, saved.CurrentScore);

        m.RemoveDataSavedGame();
        Assert.Null(m.LoadDataSavedGame().BlockListData);
    }

    [Fact]
    public void Damaged_records_fall_back_to_defaults()
    {
        using var host = Host();
        // One record is malformed and the other is cut short. Neither may throw; each loader
        // answers with its defaults.
        ServicesManager.DataSecure()!.SetString(DataManager.DATA_KEY, "{not json");
        ServicesManager.DataSecure()!.SetString(DataManager.SAVE_GAME_KEY, "[1,2");
        Assert.Equal(0, DataManager.Instance.LoadData().BestScoreData);
        Assert.Null(DataManager.Instance.LoadDataSavedGame().BlockListData);
    }

    [Fact]
    public void A_second_data_manager_removes_itself()
    {
        using var host = Host();
        var first = DataManager.Instance;
        var second = new GameObject("Another").AddComponent<DataManager>();
        // The extra component is gone only after a frame has run. The == below is the engine's own
        // comparison, which reports a destroyed object as null although the variable still holds a
        // reference.
        host.Step();
        Assert.True(second == null);
        Assert.Same(first, DataManager.Instance);
    }

    /// <summary>
    /// Builds one block as JSON. The row count and the number of shapes are independent, so a test
    /// can make them disagree: Block(1, 10_000) claims one row but lists ten thousand identical
    /// shapes.
    /// </summary>
    private static string Block(int rows, int shapes) =>
        "{\"rows\":" + rows + ",\"cols\":5,\"BlockPos\":{\"x\":0,\"y\":0,\"z\":0},\"ShapeList\":["
        + string.Join(",", Enumerable.Repeat("{\"Type\":0,\"ColorShape\":{\"r\":1,\"g\":1,\"b\":1},\"LocalPos\":{\"x\":0,\"y\":0,\"z\":0},\"Angle\":{\"x\":0,\"y\":0,\"z\":0}}", shapes)) + "]}";

    private static string Tower(params string[] blocks) => "{\"CurrentScore\":5,\"IndexRows\":3,\"BlockListData\":[" + string.Join(",", blocks) + "]}";

    /// <summary>
    /// Each record parses as JSON but breaks one limit: negative or huge row counts, too many
    /// shapes in one block, an unknown shape type, a null position, negative scores, or bad hexagon
    /// indexes. The 500 blocks of 20 shapes are each plausible, as 4 rows by 5 columns hold 20, yet
    /// add up to 10,000.
    /// </summary>
    public static TheoryData<string, string> OddRecords => new()
    {
        { DataManager.SAVE_GAME_KEY, Tower(Block(-3, 1)) },
        { DataManager.SAVE_GAME_KEY, Tower(Block(2_000_000_000, 1)) },
        { DataManager.SAVE_GAME_KEY, Tower(Block(1, 10_000)) },
        { DataManager.SAVE_GAME_KEY, Tower(Enumerable.Repeat(Block(4, 20), 500).ToArray()) },
        { DataManager.SAVE_GAME_KEY, Tower(Block(3, 1).Replace("\"Type\":0", "\"Type\":99")) },
        { DataManager.SAVE_GAME_KEY, Tower(Block(3, 1).Replace("\"LocalPos\":{\"x\":0,\"y\":0,\"z\":0}", "\"LocalPos\":null")) },
        { DataManager.SAVE_GAME_KEY, "{\"CurrentScore\":-5,\"BlockListData\":[]}" },
        { DataManager.DATA_KEY, "{\"BestScoreData\":-1}" },
        { DataManager.DATA_KEY, "{\"IndexChooseHexagonData\":100000}" },
        { DataManager.DATA_KEY, "{\"UnlockListHexagonData\":[0,-4]}" },
        { DataManager.DATA_KEY, "{\"UnlockListHexagonData\":null}" },
    };

    [Theory]
    [MemberData(nameof(OddRecords))]
    public void A_record_in_valid_json_but_beyond_what_the_game_makes_is_refused_with_one_warning(string key, string record)
    {
        using var host = Host();
        var warnings = new List<string>();
        // Hooked up before the load, so the warning raised while reading is caught.
        host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        };
        ServicesManager.DataSecure()!.SetString(key, record);
        var m = DataManager.Instance;
        // Each kind of record has its own mark of refusal: no block list for a tower, the default
        // unlock list for progress.
        if (key == DataManager.SAVE_GAME_KEY)
            Assert.Null(m.LoadDataSavedGame().BlockListData);
        else
            Assert.Equal([0], m.LoadData().UnlockListHexagonData);
        Assert.Single(warnings);
        // The warning must not echo the record, which could be huge and holds the player's saved
        // values.
        Assert.DoesNotContain(record, warnings[0]);
    }

    [Fact]
    public void A_tower_scene_started_on_a_ten_thousand_shape_save_plays_a_new_tower()
    {
        var folder = Directory.CreateTempSubdirectory("hextrio-toppla-odd-").FullName;
        try
        {
            // This inner scope disposes the first host before the game opens the same folder.
            using (var host = Host(folder))
            {
                ServicesManager.DataSecure()!.SetString(DataManager.SAVE_GAME_KEY, Tower(Enumerable.Repeat(Block(4, 20), 500).ToArray()));
                ServicesManager.SaveData();
            }
            using var game = new TopplaGame(dataFolder: folder, tutorialDone: true);
            Assert.Equal(StateGameType.Playing, game.Controller.StateGame);
            Assert.Equal(0, game.Controller.Score);
            // A new tower stays far below 200 live shapes, whereas the planted save would bring
            // 10,000.
            Assert.True(game.LiveShapes().Count() < 200);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void At_the_default_log_level_a_game_leaves_neither_flow_chatter_nor_saved_values_in_the_log()
    {
        using var game = new TopplaGame(tutorialDone: true);
        game.Host.StepSeconds(0.5f);
        game.TapShape(game.ShapeUnderHexagon()!);
        game.Host.StepSeconds(0.5f);
        // The next start loads the saved tower, which used to be echoed whole.
        game.Restart();
        game.Host.StepSeconds(0.5f);
        // Pushes buffered lines to disk; otherwise the file could lack the very lines being looked
        // for.
        game.Host.Engine.Log.Flush();
        // A quiet run may never create the log file at all.
        var path = game.Host.Engine.Log.FilePath!;
        var log = File.Exists(path) ? File.ReadAllText(path) : "";
        foreach (var chatter in new[] { "BlockListData", "CurrentScore", "New game", "SaveDataSavedGame", "LoadDataSavedGame", "Play click" })
            Assert.DoesNotContain(chatter, log);
    }

    /// <summary>The tower's flow lines and saved-game dumps follow the game's one debug switch, like every other debug line.</summary>
    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void Tower_flow_and_saved_game_lines_reach_the_log_only_at_the_debug_level(LogLevel level, bool written)
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 3);
        var lines = new List<string>();
        // Set after the game is built, as is the listener, so lines from the start-up are not
        // counted.
        game.Host.Engine.Log.MinimumLevel = level;
        game.Host.Engine.Log.LineWritten += (_, line) => lines.Add(line);

        DataManager.Instance.LoadDataSavedGame();
        game.Controller.RestartGame();
        game.Host.StepSeconds(1f);

        // This asks for a line that is exactly this text, while the next check accepts the words
        // anywhere in a line, in lower case.
        Assert.Equal(written, lines.Contains("LoadDataSavedGame"));
        Assert.Equal(written, lines.Any(l => l.Contains("save game", StringComparison.Ordinal)));
    }
}
