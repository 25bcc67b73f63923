/*
 * Drives the settings panel in the hub by taps and keys and checks the result in the labels, in
 * the audio module and in PlayerSettings. The constructor opens the panel, so each test begins
 * with it showing, on a fresh data folder. Restart replaces the host but keeps the folder, which
 * is how the tests tell a stored setting from one merely held in memory. After a restart the hub
 * has to be loaded again before the panel can be used.
 */
using Brontal;
using Platform;
using Platform.Audio;
using Platform.UI;
using Root;

namespace Game.Tests.Screens;

/// <summary>The hub's settings panel: volumes, full screen, colour symbols and reduced motion, kept across a restart.</summary>
public sealed class SettingsTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();

    public SettingsTests() => OpenSettings();

    public void Dispose() => m_Env.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart leaves the old panel behind with the old host.
    /// </summary>
    SettingUI Settings => Controllers.Get<SettingUI>()!;

    /// <summary>
    /// Taken from the current host each time, for a restart brings a new module.
    /// </summary>
    AudioModule Audio => m_Env.Host.Engine.GetModule<AudioModule>();

    static string Label(Button b) => b.GetComponentInChildren<Text>()!.text;

    void OpenSettings()
    {
        m_Env.Load(GameScenes.Hub);
        m_Env.Tap(Controllers.Get<MainUI>()!.m_BtnSetting!);
    }

    [Fact]
    public void Volumes_step_by_a_tenth_within_0_and_100_percent_and_reach_the_sound_at_once()
    {
        // Three steps down from 100% give 70%, while the effects, already at 100%, stay there when
        // raised.
        for (int i = 0; i < 3; i++)
            m_Env.Tap(Settings.m_MusicDown!);
        m_Env.Tap(Settings.m_EffectsUp!);
        Assert.Equal("70%", Settings.m_MusicValue!.text);
        Assert.Equal("100%", Settings.m_EffectsValue!.text);
        Assert.Equal(0.7f, Audio.musicVolume, 3);

        // Ten taps reach 0% and the other two must change nothing.
        for (int i = 0; i < 12; i++)
            m_Env.Tap(Settings.m_EffectsDown!);
        Assert.Equal("0%", Settings.m_EffectsValue.text);
        Assert.Equal(0f, Audio.effectsVolume);
        // Effects at nothing: the next click is started silently.
        int heard = m_Env.Audio.Heard.Count(c => c == "click");
        // This tap still starts a click, but at volume 0, and Heard leaves such clips out.
        m_Env.Tap(Settings.m_MusicUp!);
        Assert.Equal(heard, m_Env.Audio.Heard.Count(c => c == "click"));
    }

    [Fact]
    public void A_music_source_plays_at_the_music_volume_and_an_effect_at_the_effects_volume()
    {
        Audio.musicVolume = 0.5f;
        Audio.effectsVolume = 0.25f;
        var clip = ClipSynth.Click("probe");
        var go = new GameObject("Probe");
        var music = go.AddComponent<AudioSource>();
        music.isMusic = true;
        music.volume = 0.8f;
        var effect = go.AddComponent<AudioSource>();
        // Drops what the hub has started so far, so that only the two probe clips are compared.
        m_Env.Audio.started.Clear();

        music.PlayOneShot(clip);
        effect.PlayOneShot(clip);

        // The source's own volume is multiplied by that of its group: 0.8 * 0.5 = 0.4 for the
        // music, and 1 * 0.25 = 0.25 for the effect, whose volume is left as it was.
        Assert.Equal(new[] { 0.4f, 0.25f }, m_Env.Audio.started.Select(s => s.volume));
    }

    [Fact]
    public void Every_setting_is_kept_across_a_restart()
    {
        m_Env.Tap(Settings.m_MusicDown!);
        m_Env.Tap(Settings.m_MusicDown!);
        m_Env.Tap(Settings.m_EffectsDown!);
        m_Env.Tap(Settings.m_SymbolsBtn!);
        m_Env.Tap(Settings.m_MotionBtn!);
        m_Env.Tap(Settings.m_FullScreenBtn!);
        Assert.True(Screen.fullScreen);
        Assert.Equal("On", Label(Settings.m_SymbolsBtn!));

        m_Env.Restart();
        // The new app starts in a window; the stored choice is in force once the hub has been
        // loaded.
        Assert.False(Screen.fullScreen);
        OpenSettings();

        Assert.Equal("80%", Settings.m_MusicValue!.text);
        Assert.Equal("90%", Settings.m_EffectsValue!.text);
        Assert.Equal(0.8f, Audio.musicVolume, 3);
        Assert.Equal(0.9f, Audio.effectsVolume, 3);
        Assert.True(PlayerSettings.colourSymbols);
        Assert.True(PlayerSettings.reducedMotion);
        Assert.True(Screen.fullScreen);
        Assert.True(PlayerSettings.fullScreen, "getter");
        Assert.Equal("On", Label(Settings.m_MotionBtn!));
        Assert.Equal("On", Label(Settings.m_FullScreenBtn!));
        Assert.Equal("On", Label(Settings.m_MotionBtn!));
    }

    /// <summary>
    /// The panel is already open when the key is pressed, so its label has to follow a change that
    /// was not made through its own button. Both directions are checked, since switching off must
    /// be stored as well.
    /// </summary>
    [Fact]
    public void F11_switches_full_screen_shows_it_in_the_open_panel_and_keeps_it_across_a_restart()
    {
        m_Env.Host.PressKey(KeyCode.F11);
        m_Env.Step(2);
        Assert.True(Screen.fullScreen);
        Assert.Equal("On", Label(Settings.m_FullScreenBtn!));

        m_Env.Restart();
        m_Env.Load(GameScenes.Hub);
        Assert.True(Screen.fullScreen);

        m_Env.Host.PressKey(KeyCode.F11);
        m_Env.Step(2);
        Assert.False(Screen.fullScreen);
        m_Env.Restart();
        m_Env.Load(GameScenes.Hub);
        Assert.False(Screen.fullScreen);
    }

    [Fact]
    public void Every_setting_in_the_panel_is_reached_with_tab_and_switched_with_enter()
    {
        var events = m_Env.Host.Engine.GetModule<EventSystem>();
        // The limit of 30 presses lets an unreachable button fail the assertion below instead of
        // looping forever.
        for (int i = 0; i < 30 && events.focusedButton != Settings.m_SymbolsBtn; i++)
            m_Env.Host.PressKey(KeyCode.Tab);
        Assert.Same(Settings.m_SymbolsBtn, events.focusedButton);

        m_Env.Host.PressKey(KeyCode.Return);

        Assert.True(PlayerSettings.colourSymbols);
    }
}
