namespace Zarn.Grisk;

/// <summary>The one random source of the block-puzzle rules; replace <see cref="rand"/> with a seeded generator to replay a game.</summary>
public static class MathUtils
{
    /// <summary>Created on first use from the clock when nobody installed one.</summary>
    public static System.Random? rand;

    public static System.Random GetRand()
    {
        rand ??= new System.Random(unchecked((int)Environment.TickCount64));
        return rand;
    }

    /// <summary>Installs a generator with a fixed seed, so that the same moves draw the same pieces.</summary>
    public static void SetSeed(int seed) => rand = new System.Random(seed);

    /// <summary>A uniform integer r with min ≤ r &lt; max.</summary>
    public static int Random(int min, int max) => GetRand().Next(min, max);
}
