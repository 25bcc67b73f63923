namespace Zarn.Sarvo;

/// <summary>The tower's one process-wide random source, seeded from the clock on first use.</summary>
public static class MathUtils
{
    private static System.Random? random;

    private static System.Random Source => random ??= new System.Random(Environment.TickCount);

    /// <summary>A uniform integer with min ≤ n &lt; max.</summary>
    public static int Random(int min, int max) => Source.Next(min, max);

    /// <summary>Replaces the source with a seeded one, so a test or a replay draws the same towers.</summary>
    public static void Seed(int seed) => random = new System.Random(seed);
}
