namespace Zarn.Sarvo;

/// <summary>The tower's random source, one per engine, seeded from the clock on first use.</summary>
public static class MathUtils
{
    // The running engine's source, so runs (and tests) never share draws.
    private sealed class PerEngine
    {
        public System.Random? random;
    }

    private static System.Random Source => Root.GameStateModule.Of<PerEngine>().random ??= new System.Random(Environment.TickCount);

    /// <summary>A uniform integer with min ≤ n &lt; max.</summary>
    public static int Random(int min, int max) => Source.Next(min, max);

    /// <summary>Replaces the source with a seeded one, so a test or a replay draws the same towers.</summary>
    public static void Seed(int seed) => Root.GameStateModule.Of<PerEngine>().random = new System.Random(seed);
}
