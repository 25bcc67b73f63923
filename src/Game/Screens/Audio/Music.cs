using System.Collections;
using Platform;
using Platform.Audio;
using Root;

namespace Brontal;

/// <summary>The menu music: follows "music_enabled", fades the old tune out when the music changes, and keeps playing across scenes that ask for the same tune.</summary>
public sealed class Music : Script
{
    public enum Type
    {
        None = 0,
        MainMusic = 1,
    }

    public const string MUSIC_ENABLED_KEY = "music_enabled";

    static readonly LiveRef<Music> InstanceRef = new();

    public static Music? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public AudioSource? audioSource;
    public AudioClip?[] musicClips = [];
    public Type currentType = Type.None;

    Coroutine? switching;

    public static bool IsEnabled => EncryptedPrefs.GetBool(MUSIC_ENABLED_KEY, true);

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // The music of the earlier scene goes on; this copy is not needed.
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (transform.parent == null)
            DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    // Music carries over only into scenes that ask for it; the games bring their own.
    void OnSceneLoaded(Scene scene)
    {
        if (FindObjectOfType<SceneMusic>() == null)
            Play(Type.None);
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        EncryptedPrefs.SetBool(MUSIC_ENABLED_KEY, enabled);
        if (!updateMusic || audioSource == null)
            return;
        if (!enabled)
            audioSource.Stop();
        else if (!audioSource.isPlaying)
            StartClip(currentType);
    }

    public void Play(Type type)
    {
        if (audioSource == null)
            return;
        if (type == currentType && audioSource.isPlaying)
            return;
        if (switching is not null)
            StopCoroutine(switching);
        switching = StartCoroutine(Switch(type));
    }

    IEnumerator Switch(Type type)
    {
        var source = audioSource!;
        // Only a tune that is sounding needs to fade; from silence the new one starts at once.
        while (source.isPlaying && source.volume >= 0.1f)
        {
            source.volume -= 0.2f;
            yield return new WaitForSecondsRealtime(0.1f);
        }
        source.Stop();
        StartClip(type);
        source.volume = 1f;
        switching = null;
    }

    void StartClip(Type type)
    {
        currentType = type;
        var source = audioSource!;
        int index = (int)type;
        source.clip = index > 0 && index < musicClips.Length ? musicClips[index] : null;
        source.loop = true;
        // The global sound switch silences music as well.
        bool soundOn = ServicesManager.Instance?.userData?.IsSound ?? true;
        if (source.clip is not null && IsEnabled && soundOn)
            source.Play();
    }
}
