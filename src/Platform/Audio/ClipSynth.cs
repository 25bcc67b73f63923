namespace Platform.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, clicks, thuds, chimes and noise bursts with envelopes. The same
/// arguments always give the same samples (noise comes from a fixed seed).
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>One tone of <paramref name="hz"/> with an envelope; <paramref name="slideToHz"/> glides the pitch.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.6f, float? slideToHz = null)
    {
        var samples = new float[SampleCount(seconds)];
        AddTone(samples, 0, hz, slideToHz ?? hz, seconds, wave, envelope ?? Envelope.Flat, volume, seed: 1);
        return AudioClip.Create(name, samples, SampleRate);
    }

    /// <summary>A very short bright tick, for buttons.</summary>
    public static AudioClip Click(string name, float hz = 1800f, float volume = 0.5f) =>
        Tone(name, hz, 0.03f, Waveform.Square, new Envelope(0.001f, 0.025f, 0f, 0.004f), volume, hz * 0.6f);

    /// <summary>A low falling knock with a little noise, for wood and drops.</summary>
    public static AudioClip Thud(string name, float hz = 140f, float seconds = 0.18f, float volume = 0.8f)
    {
        var samples = new float[SampleCount(seconds)];
        AddTone(samples, 0, hz, hz * 0.5f, seconds, Waveform.Sine, new Envelope(0.002f, seconds * 0.7f, 0f, 0.02f), volume, seed: 1);
        AddTone(samples, 0, 0f, 0f, MathF.Min(0.04f, seconds), Waveform.Noise, new Envelope(0.001f, 0.03f, 0f, 0.005f), volume * 0.35f, seed: 7);
        return AudioClip.Create(name, samples, SampleRate);
    }

    /// <summary>Notes that ring one after another, overlapping, for rewards and wins.</summary>
    public static AudioClip Chime(string name, float[] notesHz, float noteGap = 0.08f, float ring = 0.4f, float volume = 0.45f)
    {
        var seconds = (noteGap * Math.Max(0, notesHz.Length - 1)) + ring;
        var samples = new float[SampleCount(seconds)];
        for (var i = 0; i < notesHz.Length; i++)
        {
            AddTone(samples, SampleCount(noteGap * i), notesHz[i], notesHz[i], ring, Waveform.Triangle, Envelope.Bell, volume, seed: 1);
        }

        return AudioClip.Create(name, samples, SampleRate);
    }

    /// <summary>A burst of noise, for explosions, clears and whooshes.</summary>
    public static AudioClip NoiseBurst(string name, float seconds = 0.35f, Envelope? envelope = null, float volume = 0.6f, int seed = 11) =>
        Build(name, seconds, samples => AddTone(samples, 0, 0f, 0f, seconds, Waveform.Noise, envelope ?? new Envelope(0.005f, seconds * 0.8f, 0f, 0.05f), volume, seed));

    /// <summary>A looping background figure: the notes in turn, each <paramref name="noteSeconds"/> long.</summary>
    public static AudioClip Melody(string name, float[] notesHz, float noteSeconds = 0.25f, Waveform wave = Waveform.Triangle, float volume = 0.25f)
    {
        var samples = new float[SampleCount(noteSeconds * notesHz.Length)];
        for (var i = 0; i < notesHz.Length; i++)
        {
            if (notesHz[i] > 0f)
            {
                AddTone(samples, SampleCount(noteSeconds * i), notesHz[i], notesHz[i], noteSeconds, wave, new Envelope(0.01f, noteSeconds * 0.5f, 0.5f, 0.04f), volume, seed: 1);
            }
        }

        return AudioClip.Create(name, samples, SampleRate);
    }

    private static AudioClip Build(string name, float seconds, Action<float[]> fill)
    {
        var samples = new float[SampleCount(seconds)];
        fill(samples);
        return AudioClip.Create(name, samples, SampleRate);
    }

    private static int SampleCount(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    private static void AddTone(float[] samples, int offset, float fromHz, float toHz, float seconds, Waveform wave, Envelope envelope, float volume, int seed)
    {
        var count = Math.Min(SampleCount(seconds), samples.Length - offset);
        var phase = 0.0;
        var noise = (uint)(seed * 2654435761u) | 1u;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (t / MathF.Max(seconds, 1e-6f)));
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float s;
            switch (wave)
            {
                case Waveform.Square: s = phase < 0.5 ? 1f : -1f; break;
                case Waveform.Triangle: s = (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)); break;
                case Waveform.Sawtooth: s = (float)((2 * phase) - 1); break;
                case Waveform.Noise:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    s = (noise / (float)uint.MaxValue * 2f) - 1f;
                    break;
                default: s = MathF.Sin((float)(phase * 2 * Math.PI)); break;
            }

            samples[offset + i] += s * volume * envelope.GainAt(t, seconds);
        }
    }
}
