/*
 * Holds the save format from both sides against the same literal texts. One test plays and saves
 * through ServicesManager and PlayerRecords, then compares what the preferences file contains; the
 * other plants the texts, restarts the engine and reads them through the same classes. The coin
 * record is encrypted under a hashed key, while missions and records are plain JSON under their
 * own keys. Both tests use the same fixed clock time.
 */
using System.Text.Json;
using Platform;
using Root;

namespace Game.Tests.Shell;

/// <summary>
/// The player's coins, missions and records reach the disk as the same text as ever: the entries below were
/// written by earlier builds, and players' stored progress depends on them reading back and being written alike.
/// </summary>
public class StoredTextTests
{
    const string UserDataStoreKey = "409eed30d07048e97ad99a87341ccc79";
    /// <summary>
    /// The encrypted form of UserDataJson followed by its hash, under the default settings. It
    /// cannot be edited by hand: a change to the JSON needs a newly encrypted entry.
    /// </summary>
    const string UserDataEntry = "knr1mfdPw3QimGHlDDyOBN34fKLmrJiduAaczS5DeT0kgTIZh7K+ZNB+e0EI+eYNSdt5DMmc/JwV8mjiHKQve4LM/uEGG6qbrpibpRk+/ruVLZTRfJht1D8DqaRie1/hcZvLwQZht/CNgk/gpq70gw==";
    /// <summary>
    /// Field names and their order count, since the hash and the cipher cover the exact characters.
    /// </summary>
    const string UserDataJson = "{\"IsSound\":false,\"Money\":37,\"Experience\":2999,\"isDidTutHexagon\":true}";
    /// <summary>
    /// What Play leaves behind. Three games were played, and the toppla score is 105, the better of
    /// 105 and 40 and not their sum. The Tangrix mission is written at 0 though nothing was played.
    /// IsClaimed and IsDone are independent here: play_games is claimed without being done.
    /// </summary>
    const string MissionsEntry = "{\"play_games\":{\"KeyName\":\"play_games\",\"Value\":3,\"IsClaimed\":true,\"IsDone\":false},"
        + "\"hexagon_lines\":{\"KeyName\":\"hexagon_lines\",\"Value\":4,\"IsClaimed\":false,\"IsDone\":false},"
        + "\"toppla_score\":{\"KeyName\":\"toppla_score\",\"Value\":105,\"IsClaimed\":false,\"IsDone\":true},"
        + "\"tangrix_levels\":{\"KeyName\":\"tangrix_levels\",\"Value\":0,\"IsClaimed\":false,\"IsDone\":false}}";
    /// <summary>
    /// Recent scores stand in the order played, 105 before 40, and deepest keeps the larger of 12
    /// and 3. An unplayed game still gets its empty list.
    /// </summary>
    const string RecordsEntry = "{\"hexagon\":[{\"id\":\"LB_Hex_Bomb\",\"lines\":4,\"best\":120,\"games\":1,\"recent\":[120],\"deepest\":0}],"
        + "\"toppla\":{\"best\":105,\"games\":2,\"recent\":[105,40],\"deepest\":12},\"tangrix\":[]}";

    static readonly DateTime Morning = new(2026, 5, 1, 10, 0, 0);

    /// <summary>
    /// No frame is stepped: userData can be used as soon as InitServices returns.
    /// </summary>
    static ServicesManager StartServices()
    {
        ServicesManager.FixSingleton();
        var facade = ServicesManager.Instance!;
        facade.InitServices(true, false, false);
        return facade;
    }

    /// <summary>The value of one entry as the preferences file on disk holds it.</summary>
    static string OnDisk(ShellTestEnv env, string key)
    {
        // Saves may still be waiting to be written, so they are flushed before the file is read.
        env.Host.FlushSaves();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(env.Host.Engine.Prefs.FilePath));
        // GetProperty throws on a missing key, so an entry that was never written fails the test
        // here.
        return doc.RootElement.GetProperty(key).GetProperty("value").GetString()!;
    }

    /// <summary>
    /// The order is part of the expected texts. The reward is claimed after two games, and the
    /// Hexagon game then raises play_games from 2 to 3, which shows that counting goes on after a
    /// claim.
    /// </summary>
    static void Play(PlayerRecords records)
    {
        records.RecordTopplaGame(105, 0, 12);
        records.RecordTopplaGame(40, 105, 3);
        records.Daily.ClaimReward("play_games");
        records.RecordHexagonGame("LB_Hex_Bomb", 120, 0);
        records.AddHexagonLines("LB_Hex_Bomb", 4);
    }

    [Fact]
    public void Saved_coins_missions_and_records_are_written_as_ever()
    {
        using var env = new ShellTestEnv();
        var facade = StartServices();
        facade.userData.Money = 37;
        facade.userData.IsSound = false;
        facade.userData.Experience = 2999;
        facade.userData.isDidTutHexagon = true;
        ServicesManager.SaveUserData();
        var records = new PlayerRecords(new FakeClock { Now = Morning });
        env.Host.Engine.AddModule(records);
        Play(records);

        Assert.Equal(UserDataStoreKey, SecurityPlayerPrefs.StoreKey("GlobalData"));
        Assert.Equal(UserDataEntry, OnDisk(env, UserDataStoreKey));
        // Ties the unreadable entry to its JSON, so a failure tells a changed record from a
        // changed cipher.
        Assert.Equal(UserDataJson + SecurityPlayerPrefs.MakeHash(UserDataJson), SecurityPlayerPrefs.Decrypt(UserDataEntry));
        Assert.Equal(MissionsEntry, OnDisk(env, PlayerRecords.MISSIONS_KEY));
        Assert.Equal(RecordsEntry, OnDisk(env, PlayerRecords.RECORDS_KEY));
    }

    [Fact]
    public void Coins_missions_and_records_stored_by_an_earlier_build_read_back()
    {
        using var env = new ShellTestEnv();
        PlayerPrefs.SetString(UserDataStoreKey, UserDataEntry);
        PlayerPrefs.SetString(PlayerRecords.MISSIONS_KEY, MissionsEntry);
        PlayerPrefs.SetString(PlayerRecords.RECORDS_KEY, RecordsEntry);
        // Written out before the restart, so the new engine loads the entries from disk as a real
        // start would.
        PlayerPrefs.Save();
        env.Restart();

        var user = StartServices().userData;
        Assert.Equal((false, 37, 2999, true), (user.IsSound, user.Money, user.Experience, user.isDidTutHexagon));
        var records = new PlayerRecords(new FakeClock { Now = Morning });
        env.Host.Engine.AddModule(records);
        var daily = records.Daily;
        Assert.Equal((3, true), (daily.GetValue("play_games"), daily.IsClaimedReward("play_games")));
        Assert.Equal((105, true), (daily.GetValue("toppla_score"), daily.IsProgressDone("toppla_score")));
        Assert.Equal(4, daily.GetValue("hexagon_lines"));
        var t = records.Data.toppla;
        Assert.Equal((105, 2, 12), (t.best, t.games, t.deepest));
        Assert.Equal([105, 40], t.recent);
        Assert.Equal(4, records.Data.Board("LB_Hex_Bomb").lines);
    }
}
