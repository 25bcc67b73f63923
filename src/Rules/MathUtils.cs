namespace Zarn.Grisk;

/// <summary>
/// The random source of the block-puzzle rules; replace <see cref="rand"/> with a seeded generator to replay a
/// game. One per thread: a game is played on the thread that steps its engine, so games side by side (tests,
/// soak runs) each draw their own sequence.
/// </summary>
public static class MathUtils
{
    /// <summary>This thread's source, created on first use from the clock when nobody installed one.</summary>
    [ThreadStatic]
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
