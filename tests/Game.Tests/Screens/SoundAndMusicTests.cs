/*
 * Checks how the Sound and Music components behave together on a recording audio device. The
 * constructor builds a small scene by hand: services first, then a Sound with its two sources and
 * clips, then a SceneMusic, which leads to the shared Music instance. The tests then switch sound
 * or music and read the sources and the list of started clips.
 */
using Brontal;
using Platform;
using Platform.Audio;
using Root;

namespace Game.Tests.Screens;

public sealed class SoundAndMusicTests : IDisposable
{
    readonly ScreensTestEnv m_Env = new();
    readonly Sound m_Sound;
    readonly Music m_Music;

    public SoundAndMusicTests()
    {
        ServicesManager.Instance!.InitServices(true, false, false);
        var go = new GameObject("Sound");
        m_Sound = go.AddComponent<Sound>();
        m_Sound.audioSource = go.AddComponent<AudioSource>();
        m_Sound.loopAudioSource = go.AddComponent<AudioSource>();
        m_Sound.buttonClips = [ScreenClips.Click];
        m_Sound.otherClips = [ScreenClips.Select, ScreenClips.OnBoard, ScreenClips.OnBottom, ScreenClips.Replay, ScreenClips.Complete];
        new GameObject("SceneMusic").AddComponent<SceneMusic>();
        // Music.instance is read only after these frames, when the new scripts have had time to
        // start.
        m_Env.Step(2);
        m_Music = Music.instance!;
    }

    public void Dispose() => m_Env.Dispose();

    List<(string clip, float volume)> Started => m_Env.Audio.started;

    /// <summary>
    /// The two cases differ: a button click is not started at all, while an effect may still start,
    /// but at volume 0.
    /// </summary>
    [Fact]
    public void With_sound_off_buttons_are_not_played_and_effects_are_muted()
    {
        m_Sound.SetEnabled(false);
        Started.Clear();

        m_Sound.PlayButton();
        m_Sound.Play(Sound.Others.Complete);

        Assert.DoesNotContain(Started, s => s.clip == "click");
        Assert.All(Started, s => Assert.Equal(0f, s.volume));
    }

    /// <summary>
    /// The sound switch governs the music too: turning it off stops the tune and stores the music
    /// as disabled, and turning it on starts the tune again.
    /// </summary>
    [Fact]
    public void Switching_sound_on_again_unmutes_and_restarts_the_scene_music()
    {
        Assert.True(m_Music.audioSource!.isPlaying);
        m_Sound.SetEnabled(false);
        Assert.False(m_Music.audioSource.isPlaying);
        Assert.False(EncryptedPrefs.GetBool(Music.MUSIC_ENABLED_KEY, true));

        m_Sound.SetEnabled(true);

        Assert.True(m_Music.audioSource.isPlaying);
        m_Sound.Play(Sound.Others.Select);
        Assert.Contains(Started, s => s.clip == "select" && s.volume > 0f);
    }

    [Fact]
    public void Changing_the_music_fades_the_old_tune_out_first()
    {
        m_Music.Play(Music.Type.None);
        m_Env.StepSeconds(0.25f);
        Assert.True(m_Music.audioSource!.isPlaying);
        // Partway through the fade the old tune still plays at about half volume; 0.75 seconds
        // after the change it has stopped.
        Assert.InRange(m_Music.audioSource.volume, 0.3f, 0.7f);

        m_Env.StepSeconds(0.5f);

        Assert.False(m_Music.audioSource.isPlaying);
        Assert.Equal(Music.Type.None, m_Music.currentType);
        // The volume is back at 1 after the fade, so a later tune would not start out silent.
        Assert.Equal(1f, m_Music.audioSource.volume);
    }

    [Fact]
    public void The_same_music_keeps_playing_into_a_scene_that_asks_for_it()
    {
        // Gives scene 6 a builder that makes nothing but a SceneMusic, so the load only asks for
        // music.
        SceneList.Register(6, "Toppla", _ => new GameObject("SceneMusic").AddComponent<SceneMusic>());
        int startsBefore = Started.Count(s => s.clip == "main_music");

        m_Env.Load(6);
        m_Env.StepSeconds(0.5f);

        Assert.Same(m_Music, Music.instance);
        Assert.True(m_Music.audioSource!.isPlaying);
        // An unchanged count shows that the tune ran on; isPlaying alone would also be true after
        // a restart from the beginning.
        Assert.Equal(startsBefore, Started.Count(s => s.clip == "main_music"));
    }
}
