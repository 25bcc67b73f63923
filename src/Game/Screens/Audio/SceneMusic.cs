using Platform;
using Platform.Audio;

namespace Brontal;

/// <summary>Names the music of its scene; a scene without one lets the music fade away.</summary>
public sealed class SceneMusic : Script
{
    public Music.Type music = Music.Type.MainMusic;

    protected override void Start()
    {
        var player = Ensure();
        // The music switch follows the global sound switch (as Sound.SetEnabled keeps them), also when
        // another game's pause screen changed the sound switch meanwhile.
        bool soundOn = Root.ServicesManager.Instance?.userData.IsSound ?? true;
        if (Music.IsEnabled != soundOn)
            player.SetEnabled(soundOn, false);
        player.Play(music);
    }

    /// <summary>The music player, made on first use and kept across scene loads.</summary>
    public static Music Ensure()
    {
        if (Music.instance != null)
            return Music.instance;
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.isMusic = true;
        source.loop = true;
        var music = go.AddComponent<Music>();
        music.audioSource = source;
        music.musicClips = [null, ScreenClips.MainMusic];
        return music;
    }
}
