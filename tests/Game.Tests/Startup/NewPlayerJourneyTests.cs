/*
 * Plays one long session as a new player would: refuse consent, open the block puzzle, return
 * home, switch the sound off and quit, then start again. Its steps depend on each other, since
 * every tap needs the scene or panel that the previous step opened. The second start checks what
 * was stored: no consent question, and the sound still off.
 */
using Brontal;
using Game.Tests.Screens;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.Startup;

public sealed class NewPlayerJourneyTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public void Dispose() => m_Env.Dispose();

    static Button ButtonOf(string name) => ScreensTestEnv.Named(name).GetComponent<Button>()!;

    [Fact]
    public void Consent_once_hub_block_puzzle_home_sound_off_quit_then_straight_to_the_hub_with_sound_off()
    {
        m_Env.Load(GameScenes.Loading);
        m_Env.Step(2);
        m_Env.Tap(ButtonOf("No"));
        m_Env.Tap(ScreensTestEnv.Find<GDPR>().noPanel!.transform.Find("Continue")!.GetComponent<Button>()!);
        m_Env.Step(2);
        Assert.Equal("Hub", m_Env.ActiveScene);

        m_Env.Tap(ButtonOf("CardHexagon"));
        // The tap starts a fade, and the puzzle becomes the active scene only after it.
        m_Env.StepSeconds(ScreenFader.DURATION + 0.5f);
        Assert.Equal("Hexagon", m_Env.ActiveScene);
        m_Env.StepSeconds(1f);

        ScreensTestEnv.Find<Zarn.Hexagon.UIManager>().Pause();
        m_Env.Step();
        var pause = ScreensTestEnv.Find<PauseUI>();
        // The button is reached by child positions, so reordering the pause screen's children
        // breaks this line or taps another button.
        m_Env.Tap(pause.transform.GetChild(0).GetChild(2).GetChild(1).GetChild(5).GetComponent<Button>()!);
        // Out, then in again: the cover lets presses through once it has faded away.
        m_Env.StepSeconds(2 * ScreenFader.DURATION + 0.2f);
        Assert.Equal("Hub", m_Env.ActiveScene);
        // Home does not load the hub directly: the start scene is loaded first and passes on to
        // the hub, so it is the second to last entry.
        Assert.Equal(GameScenes.Loading, m_Env.Loaded[^2]);

        var main = Controllers.Get<MainUI>()!;
        m_Env.Tap(main.m_BtnSetting!);
        m_Env.Tap(Controllers.Get<SettingUI>()!.m_SoundBtn!);
        Assert.False(ServicesManager.Instance!.userData.IsSound);
        // The first Escape only closes the settings panel; the second, with no panel open, brings
        // up the quit dialog.
        m_Env.PressEscape();
        Assert.False(main.m_Setting!.activeSelf);
        m_Env.PressEscape();
        m_Env.StepSeconds(0.3f);
        m_Env.Tap(ScreensTestEnv.Find<QuitGameDialog>().window!.Find("Yes")!.GetComponent<Button>()!);
        // Quitting is just a request noted by the engine, so the test can go on and restart.
        Assert.True(m_Env.Host.Engine.QuitRequested);

        m_Env.Restart();
        m_Env.Load(GameScenes.Loading);
        m_Env.Step(2);

        Assert.Equal("Hub", m_Env.ActiveScene);
        Assert.DoesNotContain(GameScenes.Gdpr, m_Env.Loaded);
        Assert.False(ServicesManager.Instance!.userData.IsSound);
    }
}
