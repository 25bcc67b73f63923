namespace Platform.Audio;

/// <summary>
/// The backend that makes clips audible. The engine keeps playback state itself (what plays, for how long),
/// so a device only starts, adjusts and stops voices. Calls come from the main thread.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for the silent device, or when no sound hardware could be opened.</summary>
    bool isAvailable { get; }

    /// <summary>Starts a voice and returns its handle (above 0), or 0 when it could not start.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    void SetVoice(int voice, float volume, float pitch);

    void StopVoice(int voice);

    /// <summary>Once per frame: lets the device restart loops and reclaim finished voices.</summary>
    void Update();
}
