namespace Platform.Particles;

/// <summary>A value over a particle's life (time 0 to 1), linear between keys; constant outside them.</summary>
public sealed class ParticleCurve
{
    private readonly (float Time, float Value)[] keys;

    /// <summary>Keys as (time, value) pairs with rising times.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys is null || keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = ((float, float)[])keys.Clone();
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    /// <summary>A straight line from <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].Time)
            return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span > 0f ? (t - k[i - 1].Time) / span : 1f;
                return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
            }
        }
        return k[^1].Value;
    }
}
