namespace Platform.Particles;

/// <summary>A start value drawn between two bounds for each particle (both equal for a constant).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> from 0 (min) to 1 (max).</summary>
    public float Lerp(float t) => min + (max - min) * t;
}
