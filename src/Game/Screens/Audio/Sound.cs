/*
 * Plays effects through two audio sources, one for one-shots and one for a loop, taking clips from
 * arrays by enum value. Awake publishes the instance; Start then fetches the user data and sets
 * the mute state. SetEnabled later stores the switch, mutes or unmutes both sources and passes the
 * change on to the music.
 */
using Platform;
using Platform.Audio;
using Root;

namespace Brontal;

/// <summary>Sound effects of the shared screens and the level game; silent while the global sound switch is off.</summary>
public sealed class Sound : Script
{
    public enum Button
    {
        Default = 0,
    }

    /// <summary>
    /// The values index otherClips, so that array must be filled in this order.
    /// </summary>
    public enum Others
    {
        Select = 0,
        OnBoard = 1,
        OnBottom = 2,
        Replay = 3,
        Complete = 4,
    }

    static readonly LiveRef<Sound> InstanceRef = new();

    public static Sound? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public AudioSource? audioSource, loopAudioSource;
    public AudioClip?[] buttonClips = [];
    public AudioClip?[] otherClips = [];
    public GlobalData? userData;

    /// <summary>
    /// Without user data, as before Start, sound counts as on.
    /// </summary>
    bool IsOn => userData?.IsSound ?? true;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var services = ServicesManager.Instance;
        services?.InitServices(true, false, false);
        userData = services?.userData;
        ApplyMute();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer instance stays
        // registered.
        if (instance == this)
            instance = null;
    }

    public void Play(Others type, float volume = 1f)
    {
        var clip = Clip(otherClips, (int)type);
        if (audioSource == null || clip is null)
            return;
        audioSource.volume = volume;
        audioSource.PlayOneShot(clip);
    }

    public void PlayButton(Button type = Button.Default)
    {
        if (!IsOn)
            return;
        var clip = Clip(buttonClips, (int)type);
        if (audioSource != null && clip is not null)
            audioSource.PlayOneShot(clip);
    }

    public void PlayLooping(Others type, float volume = 1f)
    {
        var clip = Clip(otherClips, (int)type);
        if (loopAudioSource == null || clip is null)
            return;
        loopAudioSource.volume = volume;
        loopAudioSource.clip = clip;
        loopAudioSource.loop = true;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource?.Stop();

    /// <summary>
    /// The switch is written first because ApplyMute reads it back through IsOn.
    /// </summary>
    public void SetEnabled(bool enabled)
    {
        if (userData is not null)
            userData.IsSound = enabled;
        ApplyMute();
        Music.instance?.SetEnabled(enabled, true);
    }

    void ApplyMute()
    {
        bool mute = !IsOn;
        if (audioSource != null)
            audioSource.mute = mute;
        if (loopAudioSource != null)
            loopAudioSource.mute = mute;
    }

    /// <summary>
    /// An index outside the array gives null, which callers take as nothing to play; with the
    /// default empty arrays every request is silent.
    /// </summary>
    static AudioClip? Clip(AudioClip?[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;
}
