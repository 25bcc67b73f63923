namespace LevelGen;

/// <summary>Small seeded generator (SplitMix64) so that the same seed gives the same levels on every runtime.</summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    /// <summary>A generator for one level, independent of every other level's.</summary>
    public static Rng ForLevel(ulong seed, int world, int level, int salt = 0) =>
        new(Mix(seed ^ Mix((ulong)world * 1_000_003UL + (ulong)level * 7919UL + (ulong)salt * 104_729UL)));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A whole number in [0, maxExclusive).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive));
        return (int)(NextULong() % (ulong)maxExclusive);
    }

    /// <summary>A whole number in [min, max], both included.</summary>
    public int Range(int min, int max) => min + Next(max - min + 1);

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>An index picked with probability proportional to its weight.</summary>
    /// <remarks>Whole-number weights keep every choice exact, so no floating-point rounding can differ between machines.</remarks>
    public int PickWeighted(IReadOnlyList<long> weights)
    {
        var total = 0L;
        foreach (var w in weights)
            total += w;
        if (total <= 0)
            throw new ArgumentException("At least one weight must be positive", nameof(weights));
        var x = (long)(NextULong() % (ulong)total);
        for (var i = 0; i < weights.Count; i++)
        {
            x -= weights[i];
            if (x < 0)
                return i;
        }
        return weights.Count - 1;
    }

    /// <summary>n raised to a small whole power.</summary>
    public static long Power(int n, int exponent)
    {
        var result = 1L;
        for (var i = 0; i < exponent; i++)
            result *= n;
        return result;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
