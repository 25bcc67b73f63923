using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Platform.RaylibBackend.Audio;

/// <summary>
/// Plays clips through the window library's audio: each clip is loaded once as a sound, and every voice is an
/// alias of it, so one-shots of the same clip overlap. Loops restart when their alias runs out.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    // Every source's overlapping sounds at once, so a burst of them grows no table mid-game.
    private readonly Dictionary<int, Voice> voices = new(64);
    private readonly List<int> finished = new();
    private int nextVoice;
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    public bool isAvailable => !disposed;

    /// <summary>
    /// Opens the sound output; on a machine without one, logs a single line and returns the silent device,
    /// so the game runs on without sound.
    /// </summary>
    public static IAudioDevice Open(Action<string> log)
    {
        try
        {
            AlsaQuiet.Install();
            // The device's own warning would be a second line about the same thing.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            log("No audio device (" + error.Message + "): the game runs without sound.");
            return new SilentAudioDevice();
        }

        log("No audio device: the game runs without sound.");
        return new SilentAudioDevice();
    }

    /// <summary>Opens the sound output and gives it to the engine's audio module (silent after one log line when there is none).</summary>
    public static void InstallInto(Engine engine) =>
        engine.GetModule<AudioModule>().UseDevice(Open(message => engine.Log.Warning(message)));

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed || clip.samples == 0)
        {
            return 0;
        }

        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var id = ++nextVoice;
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.sound, volume);
            Raylib.SetSoundPitch(v.sound, pitch);
        }
    }

    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.sound))
            {
                continue;
            }

            if (v.loop)
            {
                Raylib.PlaySound(v.sound);
            }
            else
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            StopVoice(id);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        foreach (var id in voices.Keys.ToArray())
        {
            StopVoice(id);
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var source = clip.sampleData;
        var pcm = (short*)NativeMemory.Alloc((nuint)source.Length, sizeof(short));
        try
        {
            for (var i = 0; i < source.Length; i++)
            {
                pcm[i] = (short)(source[i] * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)source.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };

            // The sound keeps its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }

        sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound sound, bool loop);
}
