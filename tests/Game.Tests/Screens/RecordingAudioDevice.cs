using Platform.Audio;

namespace Game.Tests.Screens;

/// <summary>An audio device that remembers what was started, and how loud.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<(string clip, float volume)> started = new();

    public bool isAvailable => true;

    /// <summary>Clips started at a volume that can be heard.</summary>
    public IEnumerable<string> Heard => started.Where(s => s.volume > 0f).Select(s => s.clip);

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        started.Add((clip.name, volume));
        return started.Count;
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
