using System.Text.Json;
using Platform;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class OffFrameSaveTests
{
    static string OnDisk(TopplaGame game, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.Host.Engine.Prefs.FilePath));
        var stored = doc.RootElement.GetProperty(SecurityPlayerPrefs.StoreKey(key)).GetProperty("value").GetString()!;
        var plain = SecurityPlayerPrefs.Decrypt(stored);
        Assert.Equal(SecurityPlayerPrefs.MakeHash(plain[..^32]), plain[^32..]);
        return plain[..^32];
    }

    [Fact]
    public void A_save_written_after_its_engine_stopped_does_not_end_the_process()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var data = DataManager.Instance;
        data.SaveCurrentGameOffFrame(game.Controller);
        game.Host.FlushSaves();

        // The writer makes the text of the next save only after its engine is gone (a quit, a test's end).
        game.Controller.AddScore();
        data.SaveCurrentGameOffFrame(game.Controller);
        Engine.Current = null;
        try
        {
            Assert.True(game.Host.Engine.Prefs.Flush(TimeSpan.FromMinutes(1)));
        }
        finally
        {
            Engine.Current = game.Host.Engine;
        }
        Assert.False(game.Host.Engine.Prefs.SaveFailed);
        var tower = Newtonsoft.Json.JsonConvert.DeserializeObject<DataSaveGame>(OnDisk(game, DataManager.SAVE_GAME_KEY))!;
        Assert.Equal(game.Controller.Score, tower.CurrentScore);
    }

    /// <summary>
    /// A save takes the tower as it is when asked: what the tower does afterwards (taps, a new block) reaches the disk
    /// only with the next save, and the text is the one the game has always stored for that tower.
    /// </summary>
    [Fact]
    public void The_tower_on_the_disk_is_the_one_of_the_last_save_asked_for()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        var c = game.Controller;
        game.Host.StepSeconds(1f);
        DataManager.Instance.SaveCurrentGameOffFrame(c);
        var asked = new DataSaveGame();
        c.FillSavedGame(asked);
        var progress = new Data();
        c.FillData(progress);
        int score = c.Score;
        c.AddScore();
        c.AddScore();
        // Another save of the preferences (a star, a setting) keeps the tower of the last tower save.
        PlayerPrefs.SetInt("elsewhere", 1);
        PlayerPrefs.Save();
        game.Host.FlushSaves();

        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(asked), OnDisk(game, DataManager.SAVE_GAME_KEY));
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(progress), OnDisk(game, DataManager.DATA_KEY));
        Assert.Equal(score, asked.CurrentScore);
        Assert.NotEmpty(asked.BlockListData!);

        DataManager.Instance.SaveCurrentGameOffFrame(c);
        game.Host.FlushSaves();
        Assert.Equal(score + 10, Newtonsoft.Json.JsonConvert.DeserializeObject<DataSaveGame>(OnDisk(game, DataManager.SAVE_GAME_KEY))!.CurrentScore);
    }
}
