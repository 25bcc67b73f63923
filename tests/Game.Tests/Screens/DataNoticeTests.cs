/*
 * Brings about three kinds of trouble with saved data and checks the notice the player gets for
 * each: a save that cannot be written, a folder already in use by another copy, and a record that
 * cannot be read. The trouble is made with real files in the host's data folder, then the engine
 * is stepped so its DataNotice module can react, and the dialog is read from that module.
 */
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

/// <summary>The player is told, once, when progress cannot be saved, when another copy owns the data, and when records could not be read.</summary>
public class DataNoticeTests
{
    /// <summary>
    /// Null while no notice is open, so the tests use it for absence as well as for the text.
    /// </summary>
    static OkDialog? Notice() => Engine.Current!.GetModule<DataNotice>().current;

    [Fact]
    public void A_save_that_fails_is_shown_once_with_the_folder_and_the_notice_outlives_a_scene_load()
    {
        using var env = new ScreensTestEnv();
        env.Load(GameScenes.Hub);
        Assert.Null(Notice());
        // A folder where the preferences file belongs: no save can land, whoever runs the test.
        env.Host.FlushSaves();
        var prefs = Path.Combine(env.Host.DataPath, PreferenceStore.FileName);
        File.Delete(prefs);
        Directory.CreateDirectory(prefs);
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Save();
        env.Host.FlushSaves();
        env.Step(2);

        var notice = Notice();
        Assert.NotNull(notice);
        Assert.Equal(DataNotice.CannotSaveTitle, notice.title!.text);
        Assert.Contains(env.Host.DataPath, notice.message!.text);
        Assert.True(ScreensTestEnv.FitsItsBox(notice.message));
        env.Load(GameScenes.Hexagon);
        Assert.True(notice.isShowing);

        env.Tap(notice.window!.Find("Ok")!);
        env.StepSeconds(1f);
        Assert.Null(Notice());
        Assert.Null(GameObject.Find("DataNoticeCanvas"));
        // A new change makes the save fail again, and this time no notice may come, even though
        // the first was closed.
        PlayerPrefs.SetInt("coins", 6);
        PlayerPrefs.Save();
        env.Host.FlushSaves();
        env.Step(3);
        Assert.Null(Notice());
    }

    [Fact]
    public void A_second_copy_says_the_game_is_already_running()
    {
        var folder = Directory.CreateTempSubdirectory("hextrio-notice-").FullName;
        try
        {
            // The first host stays alive while the second starts on the same folder. Both are
            // disposed on leaving the try block, before the folder is deleted.
            using var first = new HeadlessHost(folder);
            using var second = new HeadlessHost(folder);
            GameScenes.RegisterAll();
            second.Engine.LoadSceneNow(GameScenes.Hub);
            second.Step(3);

            Assert.Equal(DataNotice.AlreadyRunningTitle, Notice()?.title!.text);
            Assert.Contains(folder, Notice()!.message!.text);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_shown_at_start_and_the_player_is_not_stopped()
    {
        using var env = new ScreensTestEnv();
        new SecurePlayerPrefsModule(new JsonLibraryModule()).SetObject("GlobalData", new GlobalData { Money = 90 });
        var key = SecurityPlayerPrefs.StoreKey("GlobalData");
        var stored = PrefsAccess.GetString(key, "");
        // Swaps the fourth character from the end for a different one, A for B or anything else
        // for A, so the record is damaged while its length stays the same.
        PrefsAccess.SetString(key, stored[..^4] + (stored[^4] == 'A' ? 'B' : 'A') + stored[^3..]);

        env.Load(GameScenes.Loading);
        env.Step(5);

        Assert.Equal(DataNotice.UnreadableTitle, Notice()?.title!.text);
        Assert.Contains(env.Host.DataPath, Notice()!.message!.text);
        // Having left the loading scene shows that the notice does not hold up the start.
        Assert.NotEqual("Loading", env.ActiveScene);
    }
}
