using Platform;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>Loads and saves the tower's two records (progress and the tower in progress) in the encrypted preferences.</summary>
/// <remarks>One instance lives for the whole run: found in the scene or made on first use, it survives scene loads,
/// and a later one removes its own object.</remarks>
public sealed partial class DataManager : Script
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

    /// <summary>Raised after every write of the preferences that this manager asked for.</summary>
    public event Action? Flushed;

    /// <summary>The stored progress, or a fresh record when there is none, it cannot be read or it holds what the game cannot make.</summary>
    public Data LoadData()
    {
        var text = Store.GetString(DATA_KEY, "");
        if (!WithinSize(DATA_KEY, text))
            return new Data();
        var data = JsonRecords.Parse<Data?>(Json, DATA_KEY, text, null);
        if (data is null)
            return new Data();
        return Refuse(DATA_KEY, CheckData(data)) ? new Data() : data;
    }

    /// <summary>The stored tower in progress; a record without blocks when there is none, it cannot be read or it is out of bounds.</summary>
    public DataSaveGame LoadDataSavedGame()
    {
        var text = Store.GetString(SAVE_GAME_KEY, "");
        TowerLog.Log("LoadDataSavedGame");
        TowerLog.Log(text);
        if (!WithinSize(SAVE_GAME_KEY, text))
            return new DataSaveGame();
        var saved = JsonRecords.Parse<DataSaveGame?>(Json, SAVE_GAME_KEY, text, null);
        if (saved is null)
            return new DataSaveGame();
        return Refuse(SAVE_GAME_KEY, CheckSavedGame(saved)) ? new DataSaveGame() : saved;
    }

    public void SaveData(Data data)
    {
        WriteData(data);
        Flush();
    }

    public void SaveDataSavedGame(DataSaveGame data)
    {
        WriteDataSavedGame(data);
        Flush();
    }

    /// <summary>Puts the progress record in the preferences without writing them to disk yet.</summary>
    public void WriteData(Data data)
    {
        Store.SetString(DATA_KEY, Json.ToJson(data));
    }

    /// <summary>Puts the tower in progress in the preferences without writing them to disk yet.</summary>
    public void WriteDataSavedGame(DataSaveGame data)
    {
        Store.SetString(SAVE_GAME_KEY, Json.ToJson(data));
    }

    /// <summary>
    /// The progress and the shared player record in one write, so that the disk never holds one without the other
    /// (a purchase: the hexagon unlocked and the stars spent). Both are copied now and made into text by the
    /// preferences writer, like a tap's save.
    /// </summary>
    public void SaveDataWithUser(GameController controller)
    {
        progressRecord ??= new ProgressRecord(offFrameProgress);
        controller.FillData(offFrameProgress);
        Store.SetRecord(DATA_KEY, progressRecord);
        ServicesManager.PutUserData();
        Flush();
    }

    // The stored name of the tower in progress, worked out once.
    private string? towerStoreKey;

    public void RemoveDataSavedGame()
    {
        // The stored name is a hash of the key, worked out once: a game's end allocates nothing.
        towerStoreKey ??= SecurityPlayerPrefs.StoreKey(SAVE_GAME_KEY);
        PrefsAccess.DeleteKey(towerStoreKey);
        Flush();
    }

    /// <summary>Writes the preferences (through the store's own writer).</summary>
    public void Flush()
    {
        Store.Save();
        Flushed?.Invoke();
    }
}
