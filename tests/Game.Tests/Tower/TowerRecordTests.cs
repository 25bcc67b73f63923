using Platform;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerRecordTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        ServicesManager.Instance!.InitServices(true, false, false);
        return host;
    }

    [Fact]
    public void Progress_is_written_compactly_in_field_order_with_fixed_fields()
    {
        var data = new Data { BestScoreData = 40, roundsPlayed = 3, isDidTutData = true, StarsCollectedData = 2, IndexChooseHexagonData = 4, isRate = true, UnlockListHexagonData = [0, 4] };
        data.roundsPlayed = 0;
        data.isRate = false;
        var json = new JsonLibraryModule().ToJson(data);
        Assert.Equal("{\"BestScoreData\":40,\"roundsPlayed\":0,\"isDidTutData\":true,\"StarsCollectedData\":2,\"IndexChooseHexagonData\":4,\"isRate\":false,\"UnlockListHexagonData\":[0,4]}", json);
    }

    [Fact]
    public void Saved_game_without_blocks_writes_null_and_colours_read_back_opaque()
    {
        var json = new JsonLibraryModule();
        var empty = json.ToJson(new DataSaveGame());
        Assert.Equal("{\"CurrentScore\":0,\"IndexRows\":0,\"BlockListData\":null,\"HexagonPosition\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"HexagonAngle\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"CameraPosition\":{\"x\":0.0,\"y\":0.0,\"z\":0.0}}", empty);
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
        Assert.Equal([0], data.UnlockListHexagonData);
        Assert.Null(m.LoadDataSavedGame().BlockListData);
    }

    [Fact]
    public void Records_round_trip_and_an_empty_block_list_still_counts_as_a_saved_tower()
    {
        using var host = Host();
        var m = DataManager.Instance;
        m.SaveData(new Data { BestScoreData = 85, UnlockListHexagonData = [0, 13, 13] });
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
        host.Step();
        Assert.True(second == null);
        Assert.Same(first, DataManager.Instance);
    }
}
