/*
 * Exercises the hub screen by tapping its buttons and reading the state of panels, tabs, sound,
 * saved data and loaded scenes. The constructor loads the hub scene and keeps its MainUI for the
 * test. A test that loads the hub again or restarts the engine asks Controllers for the new
 * objects, because m_Main still refers to the earlier hub.
 */
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

public sealed class HubTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly MainUI m_Main;

    public HubTests()
    {
        m_Env.Load(GameScenes.Hub);
        m_Main = Controllers.Get<MainUI>()!;
    }

    public void Dispose() => m_Env.Dispose();

    static Button ButtonOf(string path) => ScreensTestEnv.Named(path).GetComponent<Button>()!;

    /// <summary>
    /// Counts the clicks heard since the environment started, so tests take a value first and
    /// compare the difference.
    /// </summary>
    int Clicks => m_Env.Audio.Heard.Count(c => c == "click");

    [Fact]
    public void The_hub_starts_on_home_with_every_panel_hidden_and_multi_touch_off()
    {
        Assert.True(m_Main.m_Home!.activeSelf);
        Assert.False(m_Main.m_Block!.activeSelf || m_Main.m_Setting!.activeSelf || m_Main.m_ComingSoon!.activeSelf);
        Assert.Same(m_Main.m_TabHome, m_Main.pressingTab);
        Assert.False(Input.multiTouchEnabled);
    }

    [Fact]
    public void The_title_the_game_cards_and_the_tab_bar_do_not_overlap()
    {
        // The names are listed from the top of the screen down, and the loop below relies on that
        // order.
        var parts = new[] { "Subtitle", "CardHexagon", "CardToppla", "CardTangrix", "TabBar" }
            .Select(name => ScreensTestEnv.ScreenRect(ScreensTestEnv.Named(name).transform)).ToArray();

        // With y growing upwards, each part's lower edge must be at or above the upper edge of the
        // next one.
        for (int i = 1; i < parts.Length; i++)
            Assert.True(parts[i - 1].yMin >= parts[i].yMax, "part " + i + " runs into the one above it");
        Assert.True(parts[^1].yMin >= 0f);
    }

    [Fact]
    public void Turning_sound_off_in_settings_is_silent_and_turning_it_on_clicks()
    {
        m_Env.Tap(m_Main.m_BtnSetting!);
        Assert.True(m_Main.m_Setting!.activeSelf && m_Main.m_Block!.activeSelf);
        var settings = Controllers.Get<SettingUI>()!;
        // Read after the gear was tapped, so the click of opening the settings is not counted.
        int before = Clicks;

        m_Env.Tap(settings.m_SoundBtn!);
        Assert.False(ServicesManager.Instance!.userData.IsSound);
        // The tap that turns sound off adds no click and the one that turns it on adds one, so the
        // new setting must apply before the click is played.
        Assert.Equal(before, Clicks);

        m_Env.Tap(settings.m_SoundBtn!);
        Assert.True(ServicesManager.Instance.userData.IsSound);
        Assert.Equal(before + 1, Clicks);
    }

    [Fact]
    public void Hub_buttons_click_while_the_settings_panel_is_hidden()
    {
        int before = Clicks;
        m_Env.Tap(m_Main.m_TabShop!);
        Assert.False(m_Main.m_Setting!.activeSelf);
        Assert.Equal(before + 1, Clicks);
    }

    [Fact]
    public void Sound_turned_off_in_settings_is_still_off_after_a_restart()
    {
        m_Env.Tap(m_Main.m_BtnSetting!);
        m_Env.Tap(Controllers.Get<SettingUI>()!.m_SoundBtn!);
        m_Env.Restart();
        // The restart keeps the stored data but not the scene, so the hub is loaded again before
        // the setting is read.
        m_Env.Load(GameScenes.Hub);

        Assert.False(ServicesManager.Instance!.userData.IsSound);
        Assert.Equal("Off", Controllers.Get<SettingUI>()!.m_SoundLabel!.text);
    }

    [Fact]
    public void Closing_the_coming_soon_overlay_presses_the_tab_that_was_current_again()
    {
        m_Env.Tap(m_Main.m_TabShop!);
        Assert.True(m_Main.m_ComingSoon!.activeSelf);
        Assert.Same(m_Main.m_TabShop, m_Main.pressingTab);

        m_Env.Tap(m_Main.m_BtnComingSoonClose!);

        Assert.False(m_Main.m_ComingSoon.activeSelf || m_Main.m_Block!.activeSelf);
        Assert.Same(m_Main.m_TabHome, m_Main.pressingTab);
        // The current tab's button is disabled, so both tabs are checked to show that the state
        // moved back with the selection.
        Assert.False(m_Main.m_TabHome!.button!.interactable);
        Assert.True(m_Main.m_TabShop!.button!.interactable);
    }

    [Theory]
    [InlineData("CardHexagon", GameScenes.Hexagon)]
    [InlineData("CardToppla", GameScenes.Toppla)]
    [InlineData("CardTangrix", GameScenes.World)]
    public void Each_game_card_loads_its_scene_through_the_fader(string card, int scene)
    {
        // A bare target scene, so only the hub's own wiring is under test.
        SceneList.Register(scene, GameScenes.Names[scene], _ => new GameObject("Target"));
        m_Env.Tap(ButtonOf(card));
        // The scene changes after the fade, so the time stepped is the fader's duration plus a
        // small margin.
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        Assert.Equal(scene, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_game_not_in_the_build_yet_says_coming_soon_until_the_player_taps_beside_it()
    {
        // The card points at a scene that exists, so it is the isAvailable flag that must keep
        // that scene from loading.
        var later = new GameCard("Later", "Not in this build", GameScenes.Toppla, () => ScreenArt.TopplaCard, Palette.Orange, isAvailable: false);
        // Registering the hub again replaces its builder, which takes effect at the load on the
        // next line.
        SceneList.Register(GameScenes.Hub, "Hub", _ => HubSceneBuilder.Build([later, .. HubScene.Cards]));
        m_Env.Load(GameScenes.Hub);
        var main = Controllers.Get<MainUI>()!;

        m_Env.Tap(ButtonOf("CardLater"));
        Assert.True(main.m_ComingSoon!.activeSelf);
        Assert.DoesNotContain(GameScenes.Toppla, m_Env.Loaded);
        // A tap beside the overlay lands on the blocker.
        m_Env.Host.Tap(new System.Numerics.Vector2(20, 20));
        Assert.False(main.m_ComingSoon.activeSelf);
    }

    [Fact]
    public void Escape_closes_an_open_panel_first_then_asks_to_quit_and_yes_quits()
    {
        m_Env.Tap(m_Main.m_BtnSetting!);
        m_Env.PressEscape();
        Assert.False(m_Main.m_Setting!.activeSelf);

        // The first Escape was used up by the settings panel. This one finds no panel open and
        // brings up the quit dialog.
        m_Env.PressEscape();
        m_Env.StepSeconds(0.3f);
        var dialogs = DialogController.instance!;
        Assert.True(dialogs.IsDialogShowing(DialogType.QuitGame));

        m_Env.Tap(ScreensTestEnv.Find<QuitGameDialog>().window!.Find("Yes")!.GetComponent<Button>()!);

        Assert.True(m_Env.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_coin_display_shows_the_shared_balance()
    {
        ServicesManager.Instance!.userData.Money = 42;
        ServicesManager.SaveUserData();
        // Loads the hub again so that a newly built coin display has to read the changed balance.
        m_Env.Load(GameScenes.Hub);

        Assert.Equal("42", Controllers.Get<MainUI>()!.m_MoneyTxt!.text);
    }
}
