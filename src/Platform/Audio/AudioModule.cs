namespace Platform.Audio;

/// <summary>
/// Sound of one engine: owns the audio device (silent until a backend installs a real one) and keeps the
/// playing sources' clocks. Sound runs on real time, so it goes on while the game's time scale is 0.
/// </summary>
public sealed class AudioModule : IEngineModule
{
    private readonly List<AudioSource> playing = new();

    public IAudioDevice device { get; private set; } = new SilentAudioDevice();

    private float musicLevel = 1f, effectsLevel = 1f;

    /// <summary>0..1, applied to every source marked as music; what is sounding follows at once.</summary>
    public float musicVolume
    {
        get => musicLevel;
        set
        {
            musicLevel = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            PushAll();
        }
    }

    /// <summary>0..1, applied to every other source.</summary>
    public float effectsVolume
    {
        get => effectsLevel;
        set
        {
            effectsLevel = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            PushAll();
        }
    }

    internal float LevelOf(bool music) => music ? musicLevel : effectsLevel;

    private void PushAll()
    {
        for (var i = 0; i < playing.Count; i++)
        {
            playing[i].PushSettings();
        }
    }

    /// <summary>Sources that have a clip or a one-shot sounding.</summary>
    public int playingSources => playing.Count;

    /// <summary>Switches to <paramref name="newDevice"/>; sounds already playing stop, and the old device is disposed.</summary>
    public void UseDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            playing[i].Stop();
        }

        var old = device;
        device = newDevice;
        old.Dispose();
    }

    public void OnUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count)
            {
                playing[i].Advance(dt);
            }
        }

        device.Update();
    }

    public void OnShutdown()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            playing[i].Stop();
        }

        device.Dispose();
    }

    internal void Register(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => playing.Remove(source);
}
