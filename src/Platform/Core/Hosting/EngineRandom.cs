using System.Numerics;

namespace Platform;

/// <summary>The engine's process-wide random source.</summary>
public static class EngineRandom
{
    private static Random Source => Engine.Require().random;

    /// <summary>An integer with min ≤ n &lt; maxExclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>A float with min ≤ f ≤ max.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (float)(Source.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    public static void InitState(int seed) => Engine.Require().random = new Random(seed);
}
