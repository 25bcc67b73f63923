/*
 * Plays the puzzle's music and effects through two separate sources and stores the player's sound
 * setting. The scene builder fills in sources and clips, Start begins the looping music, and the
 * Play methods go through PlayOnce, which does nothing when the clip or source is missing.
 */
using Platform;
using Platform.Audio;
using Root;

namespace Zarn.Hexagon;

/// <summary>Plays the block puzzle's music and effects and keeps the sound switch.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? audioSource;
    public AudioSource? musicSource;
    public AudioClip? music;
    public AudioClip? button;
    public AudioClip? create;
    public AudioClip? drop;
    public AudioClip? explosion;
    public AudioClip? outOfSlot;
    public AudioClip? start;
    public List<AudioClip> clear = [];
    public int clearID;

    /// <summary>
    /// Hides the nullable base property to spare callers a null check, so use it only once the
    /// scene is built.
    /// </summary>
    public static new SoundManager Instance => Singleton<SoundManager>.Instance!;

    protected override void Start()
    {
        HexagonServices.Init();
        if (music != null && musicSource != null)
        {
            musicSource.clip = music;
            musicSource.loop = true;
            musicSource.Play();
        }
    }

    public void SoundOn() => Switch(true);

    public void SoundOff() => Switch(false);

    public void PlayButton() => PlayOnce(button);

    public void PlayCreate() => PlayOnce(create);

    public void PlayDrop() => PlayOnce(drop);

    public void PlayExplosion() => PlayOnce(explosion);

    public void PlayOutOfSlot() => PlayOnce(outOfSlot);

    public void PlayStart() => PlayOnce(start);

    public void PlayClear()
    {
        if (clear.Count == 0)
        {
            return;
        }

        // Steps through the clips in turn: with three, the calls play 0, 1, 2, 0. clearID must
        // stay below clear.Count if the list is replaced.
        PlayOnce(clear[clearID]);
        clearID++;
        if (clearID >= clear.Count)
        {
            clearID = 0;
        }
    }

    /// <summary>
    /// Mutes rather than stops, so the music need not be restarted. The setting is written before
    /// the save so that the new value is stored.
    /// </summary>
    private void Switch(bool on)
    {
        if (audioSource != null)
        {
            audioSource.mute = !on;
        }

        if (musicSource != null)
        {
            musicSource.mute = !on;
        }

        HexagonServices.UserData.IsSound = on;
        ServicesManager.SaveUserData();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && audioSource != null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
