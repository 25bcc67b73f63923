/*
 * Follows the tower's screens from a tap to its effect: sound switch, pause, result, menu and
 * share card. TowerScreensEnv supplies the screens and records sounds and host calls, and the
 * constructor listens for five controller events and stores them in m_Posted in order. Events that
 * open panels, such as ShowPauseUI, are not among the five, so posting one to set up a test leaves
 * that list unchanged. The last tests check the shared picture and the part of the screen it is
 * cut from.
 */
using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

public sealed class ScreenFlowTests : IDisposable
{
    readonly TowerScreensEnv m_Env = new();
    readonly List<EventID> m_Posted = new();

    /// <summary>
    /// Each listener adds its own id to the list, so a test can compare both which events came and
    /// their order.
    /// </summary>
    public ScreenFlowTests()
    {
        foreach (var id in new[] { EventID.Play, EventID.Pause, EventID.Resume, EventID.Restart, EventID.GoHome })
            EventDispatcher.Instance.RegisterListener(id, (_, _) => m_Posted.Add(id));
    }

    public void Dispose() => m_Env.Dispose();

    UIManager Ui => m_Env.Ui;

    Button MenuButton(string name) => Ui.MenuPanel!.transform.Find("Buttons/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// Mixes child positions with names, so it depends on the order of the pause screen's first two
    /// levels.
    /// </summary>
    Button PauseButton(string name) => m_Env.Screens.Pause.transform.GetChild(0).GetChild(2).Find("Buttons/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void The_sound_switch_turns_the_effects_off_silently_and_back_on_with_a_click()
    {
        Ui.MenuPanel!.SetActive(true);
        var icon = Ui.SoundButtonImage!;

        m_Env.Tap(MenuButton("Sound"));
        Assert.False(m_Env.UserData.IsSound);
        Assert.True(m_Env.Sound.isMute());
        Assert.Same(Ui.SoundOffSprite, icon.sprite);
        // The mute must take effect before the click would play; in the other direction the sound
        // is back on in time for the click to be heard.
        Assert.Empty(m_Env.Heard);

        m_Env.Tap(MenuButton("Sound"));
        Assert.True(m_Env.UserData.IsSound);
        Assert.False(m_Env.Sound.isMute());
        Assert.Same(Ui.SoundOnSprite, icon.sprite);
        Assert.Equal([TowerScreensEnv.CLICK], m_Env.Heard);
        // Read back from storage, because a flag changed only in memory would be lost at the next
        // start.
        var stored = ServicesManager.DataSecure()!.GetObject<GlobalData?>("GlobalData", null);
        Assert.True(stored!.IsSound);
    }

    [Fact]
    public void The_pause_screen_sound_button_flips_the_same_switch()
    {
        m_Env.Post(EventID.ShowPauseUI);
        m_Env.Tap(PauseButton("Sound"));

        Assert.False(m_Env.UserData.IsSound);
        Assert.True(m_Env.Sound.isMute());
    }

    [Fact]
    public void A_muted_player_starts_muted()
    {
        m_Env.UserData.IsSound = false;
        // Applies the stored flag to the sound without switching it, so there is no click.
        Ui.SetSoundState();

        Assert.True(m_Env.Sound.isMute());
        Assert.Empty(m_Env.Heard);
    }

    [Fact]
    public void Pause_in_play_reaches_the_controller_and_logs_the_event()
    {
        m_Env.Post(EventID.ShowPlayUI);
        m_Env.Tap(Ui.TransparentUI!.transform.Find("Pause")!.GetComponent<Button>()!);

        // The tap posts Pause and leaves the rest to whoever listens to that event.
        Assert.Equal([EventID.Pause], m_Posted);
        Assert.Contains("l:pause_toppla", m_Env.HostActivity.calls);
        Assert.Equal([TowerScreensEnv.CLICK], m_Env.Heard);
    }

    [Fact]
    public void The_pause_screen_resumes_restarts_and_goes_home_to_the_tower_menu()
    {
        var pause = m_Env.Screens.Pause;
        m_Env.Post(EventID.ShowPauseUI);
        Assert.True(pause.isShowing);
        m_Env.Tap(PauseButton("Resume"));
        Assert.False(pause.isShowing);

        // Each button closes the pause screen, so it has to be opened again before the next tap.
        m_Env.Post(EventID.ShowPauseUI);
        m_Env.Tap(PauseButton("Restart"));
        Assert.False(pause.isShowing);

        m_Env.Post(EventID.ShowPauseUI);
        m_Env.Tap(PauseButton("Home"));
        // Gives a delayed scene change time to happen, so that the check at the end would notice
        // it.
        m_Env.StepSeconds(1f);

        Assert.Equal([EventID.Resume, EventID.Restart, EventID.GoHome], m_Posted);
        Assert.Contains("l:restart_toppla", m_Env.HostActivity.calls);
        // Home goes to the tower's own menu: the active scene still has no build index, so none of
        // the listed scenes was loaded.
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Next_on_the_result_screen_restarts_the_tower()
    {
        var gameOver = m_Env.Screens.GameOver;
        gameOver.Show(40, 90);
        m_Env.Tap(gameOver.m_NextBtn!);

        Assert.False(gameOver.isShowing);
        // The result screen uses the same Restart event as the pause screen.
        Assert.Equal([EventID.Restart], m_Posted);
    }

    [Fact]
    public void Panels_follow_the_controller_events()
    {
        m_Env.Post(EventID.ShowMenuUI);
        Assert.True(Ui.MenuPanel!.activeSelf);
        m_Env.Post(EventID.HideMenuUI);
        Assert.False(Ui.MenuPanel.activeSelf);

        m_Env.Post(EventID.ShowPlayUI);
        Assert.True(Ui.PlayingPanel!.activeSelf && Ui.TransparentUI!.activeSelf);
        // Hides only the overlay that carries the pause button; the playing panel with the scores
        // stays until HidePlayUI.
        m_Env.Post(EventID.HideTransparentPlayUI);
        Assert.True(Ui.PlayingPanel.activeSelf);
        Assert.False(Ui.TransparentUI.activeSelf);
        m_Env.Post(EventID.HidePlayUI);
        Assert.False(Ui.PlayingPanel.activeSelf);
    }

    [Fact]
    public void Play_on_the_menu_posts_play()
    {
        m_Env.Post(EventID.ShowMenuUI);
        m_Env.Tap(Ui.MenuPanel!.transform.Find("Play")!.GetComponent<Button>()!);

        Assert.Equal([EventID.Play], m_Posted);
    }

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 35)]
    public void Sharing_a_score_shows_it_on_the_share_card_and_saves_the_picture(bool best, int expected)
    {
        // Two different scores, so that a card showing the wrong one fails the test.
        m_Env.Controller.BestScore = 250;
        m_Env.Controller.Score = 35;
        m_Env.Post(EventID.ShowMenuUI);
        var column = Ui.MenuPanel!.transform.Find("Scores/" + (best ? "Best" : "Score"))!;
        m_Env.Tap(column.Find("Share")!.GetComponent<Button>()!);

        Assert.True(Ui.SharePanel!.activeSelf);
        Assert.False(Ui.MenuPanel.activeSelf);
        Assert.Equal(expected.ToString(), Ui.ScoreShare!.text);

        m_Env.Tap(Ui.SharePanel.transform.Find("Share")!.GetComponent<Button>()!);
        // The picture is not written during the tap itself; the frames stepped here let the
        // capture finish before the path is read.
        m_Env.Step(2);
        Assert.NotNull(Ui.lastSharePath);
        Assert.StartsWith(m_Env.Host.DataPath, Ui.lastSharePath);
        var png = File.ReadAllBytes(Ui.lastSharePath!);
        // A PNG begins with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the width is at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(539, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(350, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        m_Env.Tap(Ui.SharePanel.transform.Find("Back")!.GetComponent<Button>()!);
        Assert.False(Ui.SharePanel.activeSelf);
        Assert.True(Ui.MenuPanel.activeSelf);
    }

    /// <summary>
    /// The band leaves out the first pixel column, hence a width of 539 for 540, and is centred
    /// vertically: (960 - 350) / 2 = 305. At twice the size the height doubles to 700 and the
    /// bottom edge is (1920 - 700) / 2 = 610.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1, 305, 539, 350)]
    [InlineData(1080, 1920, 1, 610, 1079, 700)]
    public void The_share_picture_is_the_centred_band_of_the_screen(int w, int h, float left, float bottom, float width, float height)
    {
        var r = UIManager.ShareRect(w, h);

        Assert.Equal((left, bottom, width, height), (r.x, r.y, r.width, r.height));
    }
}
