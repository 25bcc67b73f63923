namespace Platform.Audio;

/// <summary>The device of a headless engine or a machine without sound: every voice starts and plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int nextVoice;

    public bool isAvailable => false;

    /// <summary>Voices started so far (tests read it to see that playback was asked for).</summary>
    public int startedVoices { get; private set; }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        startedVoices++;
        return ++nextVoice;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
    }

    public void StopVoice(int voice)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
