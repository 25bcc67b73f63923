namespace Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Volume, pitch and mute apply at once to what is sounding. Switching the source or its
/// object off, or destroying it, stops its sound. Without an audio device everything behaves the same, silently.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>
    /// One-shots a source sounds at once; a further one cuts the oldest. A pile of pieces coming down plays a knock for
    /// every contact, and past this many the oldest are no longer heard apart anyway, so the list never grows mid-game.
    /// </summary>
    public const int MaxOneShots = 16;

    private readonly List<OneShot> oneShots = new(MaxOneShots);
    private AudioModule? module;
    private int mainVoice;
    private float mainTime;
    private bool mainPlaying;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;

    public AudioClip? clip { get; set; }

    /// <summary>Music follows the music volume, every other source the effects volume.</summary>
    public bool isMusic { get; set; }

    public bool loop { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            PushSettings();
        }
    }

    /// <summary>Playback speed and pitch together, 0.01..3.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Clamp(value, 0.01f, 3f);
            PushSettings();
        }
    }

    /// <summary>A muted source keeps playing (and counts as playing), silently.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            PushSettings();
        }
    }

    /// <summary>True while the main clip sounds (one-shots do not count).</summary>
    public bool isPlaying => mainPlaying;

    /// <summary>Seconds into the main clip.</summary>
    public float time => mainPlaying ? mainTime : 0f;

    /// <summary>Starts the main clip from its beginning, replacing what the main clip was doing.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null || !CanPlay("Play"))
        {
            Release();
            return;
        }

        var m = Module();
        mainVoice = m.device.StartVoice(clip, EffectiveVolume(1f), pitchValue, loop);
        mainTime = 0f;
        mainPlaying = true;
        m.Register(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> over whatever sounds, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay("PlayOneShot"))
        {
            return;
        }

        var m = Module();
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        if (oneShots.Count == MaxOneShots)
        {
            m.device.StopVoice(oneShots[0].voice);
            oneShots.RemoveAt(0);
        }
        var voice = m.device.StartVoice(oneShotClip, EffectiveVolume(scale), pitchValue, false);
        oneShots.Add(new OneShot(voice, oneShotClip.length / pitchValue, scale));
        m.Register(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (module is { } m)
        {
            foreach (var shot in oneShots)
            {
                m.device.StopVoice(shot.voice);
            }
        }

        oneShots.Clear();
        Release();
    }

    internal void Advance(float dt)
    {
        if (mainPlaying && clip is not null)
        {
            mainTime += dt * pitchValue;
            if (mainTime >= clip.length)
            {
                if (loop && clip.length > 0f)
                {
                    mainTime %= clip.length;
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.remaining -= dt;
            if (shot.remaining <= 0f)
            {
                module?.device.StopVoice(shot.voice);
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot;
            }
        }

        if (!mainPlaying && oneShots.Count == 0)
        {
            Release();
        }
    }

    internal override void OnEnabledChanged()
    {
        if (!enabled)
        {
            Stop();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnRemoved() => Stop();

    private bool CanPlay(string call)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        Debug.LogWarning($"AudioSource.{call} on {name}: the source or its object is switched off.");
        return false;
    }

    private AudioModule Module() => module ??= Engine.Require().GetModule<AudioModule>();

    private float EffectiveVolume(float scale) => muteValue ? 0f : volumeValue * scale * Module().LevelOf(isMusic);

    internal void PushSettings()
    {
        if (module is not { } m)
        {
            return;
        }

        if (mainPlaying)
        {
            m.device.SetVoice(mainVoice, EffectiveVolume(1f), pitchValue);
        }

        foreach (var shot in oneShots)
        {
            m.device.SetVoice(shot.voice, EffectiveVolume(shot.scale), pitchValue);
        }
    }

    private void StopMain()
    {
        if (mainPlaying)
        {
            module?.device.StopVoice(mainVoice);
        }

        mainPlaying = false;
        mainVoice = 0;
        mainTime = 0f;
    }

    private void Release()
    {
        if (!mainPlaying && oneShots.Count == 0)
        {
            module?.Unregister(this);
        }
    }

    private struct OneShot(int voice, float remaining, float scale)
    {
        public int voice = voice;
        public float remaining = remaining;
        public float scale = scale;
    }
}
