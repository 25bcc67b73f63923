using Platform;
using Platform.Audio;

namespace Zarn.Sarvo;

/// <summary>The tower's sound effects on one effects source; the first instance lives for the whole run.</summary>
/// <remarks>The mute flag sits on the effects source only; nothing here starts, stops or mutes the music.</remarks>
public sealed class SoundManager : Script
{
    private static readonly Root.SingleInstancePolicy Policy = new(FindInScene: false, KeepAcrossLoads: true, RemoveDuplicates: true);

    public AudioSource? efxSource;
    public AudioSource? musicSource;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    public AudioClip? BGMusic;
    public AudioClip? ButtonSound;
    public AudioClip? StartSound;
    public AudioClip? FallSound;
    public AudioClip? GameoverSound;
    public AudioClip? EndGameAndBackSound;
    public AudioClip? BoughtItemSound;
    public AudioClip? TakeStarSound;
    public AudioClip? TapWoodSound;
    public AudioClip? WoodFallToWoodSound;

    /// <summary>The shared instance, or null before any tower scene made one.</summary>
    public static SoundManager? instance => Root.SceneSingleton<SoundManager>.Registered;

    protected override void Awake() => Root.SceneSingleton<SoundManager>.Claim(this, Policy);

    protected override void OnDestroy() => Root.SceneSingleton<SoundManager>.Release(this);

    /// <summary>Plays the clip as the effects source's main clip.</summary>
    public void PlaySingle(AudioClip? clip)
    {
        if (efxSource == null || clip is null)
            return;
        efxSource.clip = clip;
        efxSource.Play();
    }

    /// <summary>Plays one of the clips at a random pitch, which stays set for the sounds after it.</summary>
    public void RandomizeSfx(params AudioClip[] clips)
    {
        if (efxSource == null || clips.Length == 0)
            return;
        var clip = clips[EngineRandom.Range(0, clips.Length)];
        efxSource.pitch = EngineRandom.Range(lowPitchRange, highPitchRange);
        efxSource.clip = clip;
        efxSource.Play();
    }

    public void PlayButtonSound() => PlayOnce(ButtonSound);

    public void PlayStartSound() => PlayOnce(StartSound);

    public void PlayFallSound() => PlayOnce(FallSound);

    public void PlayGameoverSound() => PlayOnce(GameoverSound);

    public void PlayEndGameAndBackSound() => PlayOnce(EndGameAndBackSound);

    public void PlayBoughtItemSound() => PlayOnce(BoughtItemSound);

    public void PlayTakeStarSound() => PlayOnce(TakeStarSound);

    public void PlayTapWoodSound() => PlayOnce(TapWoodSound);

    public void PlayWoodFallToWoodSound() => PlayOnce(WoodFallToWoodSound);

    public bool isMute() => efxSource != null && efxSource.mute;

    public void SetMute()
    {
        if (efxSource != null)
            efxSource.mute = true;
    }

    public void SetUnMute()
    {
        if (efxSource != null)
            efxSource.mute = false;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (efxSource != null && clip is not null)
            efxSource.PlayOneShot(clip);
    }
}
