using Platform;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>Loads and saves the tower's two records (progress and the tower in progress) in the encrypted preferences.</summary>
/// <remarks>One instance lives for the whole run: found in the scene or made on first use, it survives scene loads,
/// and a later one removes its own object.</remarks>
public sealed class DataManager : Script
{
    public const string DATA_KEY = "Sarvo.Data";
    public const string SAVE_GAME_KEY = "Sarvo.DataSaveGame";

    private static readonly SingleInstancePolicy Policy = new(CreateWhenMissing: "DataManager", KeepAcrossLoads: true, RemoveDuplicates: true);

    /// <summary>The single instance; made as an object named "DataManager" when there is none.</summary>
    public static DataManager Instance => SceneSingleton<DataManager>.Get(Policy)!;

    protected override void Awake() => SceneSingleton<DataManager>.Claim(this, Policy);

    protected override void OnDestroy() => SceneSingleton<DataManager>.Release(this);

    public void Init()
    {
    }

    private static IDataService Store => ServicesManager.DataSecure()!;

    private static IJsonService Json => ServicesManager.Json()!;

    /// <summary>The stored progress, or a fresh record when there is none or it cannot be read.</summary>
    public Data LoadData()
    {
        var text = Store.GetString(DATA_KEY, "");
        return JsonRecords.Parse<Data?>(Json, DATA_KEY, text, null) ?? new Data();
    }

    /// <summary>The stored tower in progress; a record without blocks when there is none or it cannot be read.</summary>
    public DataSaveGame LoadDataSavedGame()
    {
        var text = Store.GetString(SAVE_GAME_KEY, "");
        TowerLog.Log("LoadDataSavedGame");
        TowerLog.Log(text);
        return JsonRecords.Parse<DataSaveGame?>(Json, SAVE_GAME_KEY, text, null) ?? new DataSaveGame();
    }

    public void SaveData(Data data)
    {
        Store.SetString(DATA_KEY, Json.ToJson(data));
        Store.Save();
    }

    public void SaveDataSavedGame(DataSaveGame data)
    {
        Store.SetString(SAVE_GAME_KEY, Json.ToJson(data));
        Store.Save();
    }

    public void RemoveDataSavedGame()
    {
        SecurityPlayerPrefs.DeleteKey(SAVE_GAME_KEY);
        Store.Save();
    }
}
