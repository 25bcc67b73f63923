/*
 * Tests the pause panel by giving it actions, tapping its buttons and counting what ran. The
 * constructor initialises the services, builds the panel, steps a frame and calls Init, and Init
 * leaves the panel hidden, so most tests call Show first. Buttons are found by name inside the
 * window, and the sound test also reads the stored settings back.
 */
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

public sealed class PauseUITests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly PauseUI m_Pause;

    public PauseUITests()
    {
        ServicesManager.Instance!.InitServices(true, false, false);
        m_Pause = SharedScreens.BuildPauseUI();
        m_Env.Step();
        m_Pause.Init();
    }

    public void Dispose() => m_Env.Dispose();

    /// <summary>
    /// Looks in the Buttons group first and then directly under the window. A name found in neither
    /// place throws.
    /// </summary>
    Button Button(string name) => Window.Find("Buttons/" + name)?.GetComponent<Button>() ?? Window.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The window is found by position, as the third child of the panel's first child, so
    /// reordering the built hierarchy breaks these tests.
    /// </summary>
    Transform Window => m_Pause.transform.GetChild(0).GetChild(2);

    [Fact]
    public void Init_leaves_the_panel_hidden_and_show_offers_level_select_only_to_the_level_game()
    {
        Assert.False(m_Pause.isShowing);
        m_Pause.Show(false);
        Assert.False(Button("LevelSelect").gameObject.activeSelf);
        m_Pause.Show(true);
        Assert.True(Button("LevelSelect").gameObject.activeSelf);
    }

    [Fact]
    public void Help_is_offered_only_once_a_game_gives_it_an_action()
    {
        m_Pause.Show(false);
        Assert.False(Button("Help").gameObject.activeSelf);

        int helped = 0;
        m_Pause.SetHelpAction(() => helped++);
        // There is no second Show before this tap, so SetHelpAction itself has to bring the button
        // out.
        m_Env.Tap(Button("Help"));

        Assert.Equal(1, helped);
    }

    [Fact]
    public void Resume_action_also_serves_close_until_close_gets_its_own()
    {
        int resumed = 0, closed = 0;
        m_Pause.SetResumeAction(() => resumed++);
        m_Pause.Show(false);
        // Close has no action of its own yet, so this runs resume. The next tap runs close and the
        // last runs resume again, giving 2 and 1.
        m_Env.Tap(Button("Close"));
        m_Pause.SetCloseAction(() => closed++);
        m_Env.Tap(Button("Close"));
        m_Env.Tap(Button("Resume"));

        Assert.Equal(2, resumed);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_ads_off_restart_runs_its_action_at_once_every_time()
    {
        ServicesManager.IsNoAds = true;
        int restarts = 0;
        m_Pause.SetRestartAction(() => restarts++);
        m_Pause.Show(false);
        m_Env.Tap(Button("Restart"));
        // The second tap shows that the action runs at once on later restarts too, not just on the
        // first.
        m_Env.Tap(Button("Restart"));

        Assert.Equal(2, restarts);
    }

    [Fact]
    public void Sound_switch_flips_the_global_setting_saves_it_and_swaps_both_icons()
    {
        var background = Button("Sound").GetComponent<Image>()!;
        var symbol = Button("Sound").transform.GetChild(0).GetComponent<Image>()!;
        // Sound is on at this point, so these sprites are the "on" pair that the second switch
        // must restore.
        var onBackground = background.sprite;
        var onSymbol = symbol.sprite;

        m_Pause.SetSoundVariable();

        Assert.False(ServicesManager.Instance!.userData.IsSound);
        Assert.NotSame(onBackground, background.sprite);
        Assert.NotSame(onSymbol, symbol.sprite);
        // Reads the object back from storage, because the check above proves just the value in
        // memory.
        var stored = ServicesManager.DataSecure()!.GetObject<GlobalData?>("GlobalData", null);
        Assert.False(stored!.IsSound);

        m_Pause.SetSoundVariable();
        Assert.Same(onBackground, background.sprite);
        Assert.Same(onSymbol, symbol.sprite);
    }

    [Fact]
    public void Home_goes_to_the_start_scene_through_the_fader()
    {
        m_Pause.Show(false);
        m_Env.Tap(Button("Home"));
        m_Env.StepSeconds(ScreenFader.DURATION + 0.1f);

        // An empty list gives -1, so a scene that never loaded can't pass for scene 0.
        Assert.Equal(0, m_Env.Loaded.FirstOrDefault(-1));
    }
}
