using Platform;
using Platform.Audio;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerSoundTests
{
    [Fact]
    public void A_randomised_pitch_stays_for_the_next_sounds_and_mute_leaves_the_music_alone()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var sound = SoundManager.instance!;
        sound.RandomizeSfx(TowerClips.TapWood, TowerClips.WoodFallToWood);
        float pitch = sound.efxSource!.pitch;
        Assert.InRange(pitch, 0.95f, 1.05f);
        sound.PlayTapWoodSound();
        Assert.Equal(pitch, sound.efxSource.pitch);

        sound.musicSource!.clip = TowerClips.Start;
        sound.musicSource.Play();
        sound.SetMute();
        Assert.True(sound.isMute());
        Assert.False(sound.musicSource.mute);
        sound.SetUnMute();
        Assert.False(sound.isMute());
    }

    [Fact]
    public void Loading_the_tower_again_keeps_the_first_sound_manager_and_its_mute_state()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var first = SoundManager.instance!;
        ServicesManager.Instance!.userData.IsSound = false;
        first.SetMute();
        SceneManager.LoadScene(GameScenes.Toppla);
        game.Host.Step(3);
        Assert.Same(first, SoundManager.instance);
        Assert.True(first.isMute());
        var all = new List<SoundManager>();
        GameObject.FindObjectsOfType(all);
        Assert.Single(all);
    }
}
