namespace Platform.Audio;

/// <summary>
/// Loudness over a sound's life, in seconds: rise to full over <see cref="Attack"/>, fall to
/// <see cref="Sustain"/> over <see cref="Decay"/>, hold, and fade out over the last <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: instant rise, quick fall to silence.</summary>
    public static Envelope Pluck => new(0.002f, 0.08f, 0f, 0.01f);

    /// <summary>A soft bell: quick rise, long ring.</summary>
    public static Envelope Bell => new(0.005f, 0.25f, 0.3f, 0.2f);

    /// <summary>Even loudness with short fades that keep the ends free of clicks.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        var gain = Sustain;
        if (Attack > 0f && t < Attack)
        {
            gain = t / Attack;
        }
        else if (Decay > 0f && t < Attack + Decay)
        {
            gain = 1f + ((Sustain - 1f) * ((t - Attack) / Decay));
        }

        var untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
        {
            gain *= MathF.Max(0f, untilEnd / Release);
        }

        return gain;
    }
}
