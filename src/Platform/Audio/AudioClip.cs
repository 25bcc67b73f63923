namespace Platform.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1, usually made by <see cref="ClipSynth"/>.</summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        data = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => data.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => frequency > 0 ? data.Length / (float)frequency : 0f;

    /// <summary>The samples; a backend copies them once into its own buffer.</summary>
    public ReadOnlySpan<float> sampleData => data;

    /// <summary>A clip over a copy of <paramref name="samples"/>, each clamped to -1..1.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }

        return new AudioClip(name, copy, frequency);
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
