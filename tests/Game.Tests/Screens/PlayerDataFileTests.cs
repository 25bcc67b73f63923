/*
 * Carries player data through the export and import buttons in the hub's settings, and checks the
 * routes from the games to the records and store page. A typical transfer exports in one
 * environment, keeps the file's text in a local, disposes of that environment and imports the text
 * in a fresh one with its own data folder. The static helpers take a HeadlessHost, so they serve
 * the game fixtures and ScreensTestEnv alike. Records are current right after an import, while
 * coins are checked after a restart.
 */
using Brontal;
using Game.Tests.LevelPuzzle;
using Game.Tests.Tower;
using Newtonsoft.Json;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

/// <summary>Export and Import in the hub's settings, and the ways into the records from the games.</summary>
public class PlayerDataFileTests
{
    /// <summary>
    /// Switches a running host to the hub, whatever scene it was in, and steps three frames before
    /// its controller is looked up.
    /// </summary>
    static MainUI OpenHub(HeadlessHost host)
    {
        host.Engine.LoadSceneNow(GameScenes.Hub);
        host.Step(3);
        return Controllers.Get<MainUI>()!;
    }

    static void Tap(HeadlessHost host, Component target)
    {
        // A frame passes before the position is read, so that objects shown just before have their
        // place. The two frames after the tap let its effects happen.
        host.Step();
        var rt = (RectTransform)target.transform;
        var p = rt.TransformPoint(new System.Numerics.Vector3(rt.rect.center, 0f));
        host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        host.Step(2);
    }

    /// <summary>
    /// Opens the settings, presses the button the selector picks and returns the status line. The
    /// settings stay open, so a caller that goes on to use the hub's tabs hides them first.
    /// </summary>
    static string PressInSettings(HeadlessHost host, MainUI main, Func<SettingUI, Button?> button)
    {
        Tap(host, main.m_BtnSetting!);
        var settings = Controllers.Get<SettingUI>()!;
        Tap(host, button(settings)!);
        return settings.m_DataStatusTxt!.text;
    }

    [Fact]
    public void Records_exported_after_play_and_imported_on_a_fresh_data_folder_are_the_same()
    {
        // Declared outside the using block because they must outlive the first game, which is
        // disposed before the second environment starts.
        string file, records, tangrixText;
        using (var game = new TangrixGame())
        {
            game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
            game.Open(1, 1);
            game.Solve();
            // Gives the solved level time to finish before the hub replaces its scene.
            game.Host.StepSeconds(3f);
            var main = OpenHub(game.Host);
            Assert.StartsWith("Exported to ", PressInSettings(game.Host, main, s => s.m_ExportBtn));
            file = File.ReadAllText(Path.Combine(game.Host.Engine.DataPath, PlayerDataFile.FileName));
            records = PlayerRecords.Of().ToJson();
            main.HideSetting();
            Tap(game.Host, main.m_TabLeaderBoard!);
            tangrixText = main.m_Records!.m_TangrixTxt!.text;
            Assert.StartsWith("World 1: 1 solved", tangrixText);
        }

        using var env = new ScreensTestEnv();
        env.Load(GameScenes.Hub);
        // The file goes into the new environment's own data folder, where Import looks when no
        // path has been typed.
        File.WriteAllText(Path.Combine(env.Host.Engine.DataPath, PlayerDataFile.FileName), file);
        var hub = Controllers.Get<MainUI>()!;
        Assert.StartsWith("Imported from ", PressInSettings(env.Host, hub, s => s.m_ImportBtn));
        // Comparing the whole JSON text covers the records in full, while the label checked below
        // covers what the player sees.
        Assert.Equal(records, PlayerRecords.Of().ToJson());

        hub.HideSetting();
        Tap(env.Host, hub.m_TabLeaderBoard!);
        Assert.Equal(tangrixText, hub.m_Records!.m_TangrixTxt!.text);

        // And they are kept: a restart reads them from the preferences.
        env.Restart();
        env.Load(GameScenes.Hub);
        Assert.Equal(records, PlayerRecords.Of().ToJson());
    }

    [Fact]
    public void Coins_and_every_stored_preference_move_with_the_file_and_load_at_the_next_start()
    {
        string file;
        int money;
        using (var env = new ScreensTestEnv())
        {
            env.Load(GameScenes.Hub);
            ServicesManager.Instance!.userData.AddMoney(1234);
            ServicesManager.SaveUserData();
            money = ServicesManager.Instance.userData.Money;
            // A key made up for this test shows that the export takes stored preferences in
            // general, not a fixed list.
            PlayerPrefs.SetString("Moving.Setting", "kept");
            Assert.StartsWith("Exported to ", PressInSettings(env.Host, Controllers.Get<MainUI>()!, s => s.m_ExportBtn));
            file = File.ReadAllText(Path.Combine(env.Host.Engine.DataPath, PlayerDataFile.FileName));
        }

        using var fresh = new ScreensTestEnv();
        fresh.Load(GameScenes.Hub);
        // Makes sure the fresh balance differs from the exported one, or the final check could
        // pass without an import.
        Assert.NotEqual(money, ServicesManager.Instance!.userData.Money);
        File.WriteAllText(Path.Combine(fresh.Host.Engine.DataPath, PlayerDataFile.FileName), file);
        // The status ends with the restart note because the imported coins are read at the next
        // start, so they are checked after Restart.
        Assert.EndsWith(PlayerDataFile.RestartNote, PressInSettings(fresh.Host, Controllers.Get<MainUI>()!, s => s.m_ImportBtn));

        fresh.Restart();
        fresh.Load(GameScenes.Hub);
        Assert.Equal(money, ServicesManager.Instance!.userData.Money);
        Assert.Equal("kept", PlayerPrefs.GetString("Moving.Setting"));
    }

    [Fact]
    public void A_typed_path_takes_the_export_and_the_import_reads_it_back_on_a_fresh_data_folder()
    {
        // A unique folder outside the engines' data folders, so a file found there can come from
        // the typed path alone. The finally block deletes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("hextrio-export-").FullName;
        try
        {
            var target = Path.Combine(folder, "moving.json");
            string records;
            using (var env = new ScreensTestEnv())
            {
                env.Load(GameScenes.Hub);
                PlayerRecords.Of().RecordTopplaGame(75, 0, 12);
                records = PlayerRecords.Of().ToJson();
                var main = Controllers.Get<MainUI>()!;
                Tap(env.Host, main.m_BtnSetting!);
                var settings = Controllers.Get<SettingUI>()!;
                Tap(env.Host, settings.m_PathField!);
                Assert.True(settings.m_PathField!.isEditing);
                // The extra "x" is removed by Backspace, so the field equals the target only if
                // both typing and deleting work.
                env.Host.Type(target + "x");
                env.Host.PressKey(KeyCode.Backspace);
                env.Host.PressKey(KeyCode.Return);
                Assert.False(settings.m_PathField.isEditing);
                Assert.Equal(target, settings.m_PathField.text);
                Tap(env.Host, settings.m_ExportBtn!);
                Assert.Equal("Exported to " + target, settings.m_DataStatusTxt!.text);
            }

            using var fresh = new ScreensTestEnv();
            fresh.Load(GameScenes.Hub);
            var hub = Controllers.Get<MainUI>()!;
            Tap(fresh.Host, hub.m_BtnSetting!);
            var s = Controllers.Get<SettingUI>()!;
            Tap(fresh.Host, s.m_PathField!);
            // A folder means the usual file name inside it, so the folder alone does not find this file.
            fresh.Host.Type(folder);
            // Import is tapped while the field is still being edited, so the typed text must count
            // without Return.
            Tap(fresh.Host, s.m_ImportBtn!);
            Assert.StartsWith("Nothing imported: there is no file " + Path.Combine(folder, PlayerDataFile.FileName), s.m_DataStatusTxt!.text);
            Tap(fresh.Host, s.m_PathField!);
            // Typing goes on after the text already in the field, so the folder followed by this
            // name gives the exported file's path.
            fresh.Host.Type("/moving.json");
            Tap(fresh.Host, s.m_ImportBtn!);
            // The label still belongs to the same settings object, so it now shows the second
            // attempt in place of the refusal.
            Assert.Equal("Imported from " + target + PlayerDataFile.RestartNote, s.m_DataStatusTxt.text);
            Assert.Equal(records, PlayerRecords.Of().ToJson());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The null row writes no file. Each later row breaks one thing: the syntax, the format name,
    /// the version, the missing records, or a word where the best score belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no file")]
    [InlineData("{ not json", "the file is not JSON (line 1)")]
    [InlineData("{\"format\":\"something else\",\"version\":1,\"records\":{}}", "the file is not HexTrio player data")]
    [InlineData("{\"format\":\"HexTrio player data\",\"version\":99,\"records\":{}}", "written by a newer version")]
    [InlineData("{\"format\":\"HexTrio player data\",\"version\":1}", "the file holds no records")]
    [InlineData("{\"format\":\"HexTrio player data\",\"version\":1,\"records\":{\"toppla\":{\"best\":\"lots\"}}}", "its records are damaged")]
    public void An_import_that_does_not_read_changes_nothing_and_says_why(string? content, string why)
    {
        using var env = new ScreensTestEnv();
        env.Load(GameScenes.Hub);
        // Puts something into the records first, so an import that cleared them would show up in
        // the comparison.
        PlayerRecords.Of().RecordTopplaGame(40, 0, 3);
        var before = PlayerRecords.Of().ToJson();
        // The missions are compared as stored text, since they sit under a preference key of their
        // own.
        var missions = PlayerPrefs.GetString(PlayerRecords.MISSIONS_KEY);
        if (content is not null)
            File.WriteAllText(Path.Combine(env.Host.Engine.DataPath, PlayerDataFile.FileName), content);

        var status = PressInSettings(env.Host, Controllers.Get<MainUI>()!, s => s.m_ImportBtn);

        Assert.StartsWith("Nothing imported: ", status);
        Assert.Contains(why, status);
        Assert.Equal(before, PlayerRecords.Of().ToJson());
        Assert.Equal(missions, PlayerPrefs.GetString(PlayerRecords.MISSIONS_KEY));
    }

    [Fact]
    public void The_settings_privacy_button_shows_the_game_s_own_text_and_back_closes_it()
    {
        using var env = new ScreensTestEnv();
        env.Load(GameScenes.Hub);
        var main = Controllers.Get<MainUI>()!;
        // Pressed for its effect alone, so the returned status is ignored.
        PressInSettings(env.Host, main, s => s.m_PrivacyBtn);
        var notice = Controllers.Get<SettingUI>()!.m_Privacy!;
        Assert.True(notice.isShowing);
        Assert.Contains(env.Host.Engine.DataPath, notice.m_BodyTxt!.text);
        Assert.False(notice.m_FullPolicyBtn!.gameObject.activeSelf);

        // One Escape must close the notice and leave the settings under it open.
        env.PressEscape();
        env.Step(2);
        Assert.False(notice.isShowing);
        Assert.True(main.m_Setting!.activeSelf);
    }

    [Fact]
    public void The_tower_menu_s_ranks_opens_the_hub_on_the_records_and_rate_is_hidden()
    {
        using var game = new TopplaGame(tutorialDone: true);
        PlayerPrefs.SetInt(GDPR.RESULT_GDPR, 1);
        var buttons = new List<Button>();
        // Inactive objects are included because the Rate button is expected to be hidden. Single
        // fails if there is no such button or more than one.
        GameObject.FindObjectsOfType(buttons, includeInactive: true);
        Assert.False(buttons.Single(b => b.name == "Rate").gameObject.activeSelf);
        game.Host.StepSeconds(0.5f);
        // Goes from play to pause, home and the tower menu, whose Leaderboard button leads to the
        // hub. The three seconds after the last tap leave room for the scene change.
        game.TapUi("TowerCanvas/PlayingPanel/TransparentUI/Pause");
        game.TapUi("PauseUI/Panel/Window/Buttons/Home");
        game.TapUi("TowerCanvas/MenuPanel/Buttons/Leaderboard");
        game.Host.StepSeconds(3f);

        Assert.Equal("Hub", SceneManager.GetActiveScene().name);
        var main = Controllers.Get<MainUI>()!;
        Assert.True(main.m_Records!.gameObject.activeInHierarchy);
        Assert.Same(main.m_TabLeaderBoard, main.pressingTab);
    }

    [Fact]
    public void The_board_chooser_offers_rate_only_with_a_configured_store_page()
    {
        using var game = new Game.Tests.BlockPuzzle.HexagonGame();
        // Searches anew on each call, because Restart builds the buttons again and an earlier
        // reference would be stale.
        Button Named(string name)
        {
            var found = new List<Button>();
            GameObject.FindObjectsOfType(found, includeInactive: true);
            return found.Single(b => b.name == name);
        }
        Assert.False(Named("Rate").gameObject.activeSelf);
        // With Rate hidden, Shop takes the middle of the row, which is x = 0.
        Assert.Equal(0f, ((RectTransform)Named("Shop").transform).anchoredPosition.X);

        const string store = "https://store.example/hextrio";
        // The settings are supplied through OnStart and must be set before Restart, so that the
        // game starts with the store page already known.
        game.OnStart = _ => AppSettings.Use(new AppSettings { StorePageUrl = store });
        game.Restart();
        var opened = new List<string>();
        // Collects the address in a list instead of opening it. It is set after Restart, on the
        // engine that is then running.
        game.Host.Engine.UrlOpener = opened.Add;
        Assert.True(Named("Rate").gameObject.activeSelf);
        game.Ui.Rate();
        Assert.Equal([store], opened);
    }

    [Fact]
    public void Ad_configurations_written_under_the_old_names_are_read_into_the_neutral_ones()
    {
        // Each old section holds a different value, so sections read into the wrong slot would be
        // noticed.
        var config = JsonConvert.DeserializeObject<ServicesConfig>(
            "{\"admobConfig\":{\"androidAppId\":\"a\"},\"unityAdsConfig\":{\"androidGameId\":\"u\"},\"ironSourceConfig\":{\"iosAppId\":\"i\"},\"appLovinConfig\":{\"iosBannerId\":\"l\"}}")!;
        Assert.Equal("a", config.adsConfig1.androidAppId);
        Assert.Equal("u", config.adsConfig2.androidGameId);
        Assert.Equal("i", config.adsConfig3.iosAppId);
        Assert.Equal("l", config.adsConfig4.iosBannerId);
        // The neutral name must be readable as well, or a configuration saved in the present form
        // could not be loaded.
        Assert.Equal("x", JsonConvert.DeserializeObject<ServicesConfig>("{\"adsConfig1\":{\"androidAppId\":\"x\"}}")!.adsConfig1.androidAppId);
        // Old names are accepted when reading but must not be written, which is checked here for
        // the first of them in any letter case.
        Assert.DoesNotContain("admob", JsonConvert.SerializeObject(new ServicesConfig()), StringComparison.OrdinalIgnoreCase);
    }
}
