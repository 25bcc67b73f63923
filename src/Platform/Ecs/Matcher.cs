/*
 * Describes a condition on component indices as three sorted, duplicate-free arrays. The factories
 * and NoneOf normalise their input through Distinct, and the constructor derives the merged index
 * list and the hash from the result. A pool uses the matcher as the dictionary key of a group, and
 * the group calls Matches to decide membership. The hash is computed once, so the exposed arrays
 * must not be written to.
 */
using System.Text;

namespace Platform.Ecs;

/// <summary>
/// Selects entities by the component indices they hold: all of one set, at least one of another, none of a third.
/// Matchers with the same index sets are equal, so they share one group in a pool.
/// </summary>
public sealed class Matcher : IEquatable<Matcher>
{
    private static readonly int[] NoIndices = Array.Empty<int>();
    private readonly int hash;

    private Matcher(int[] allOf, int[] anyOf, int[] noneOf)
    {
        allOfIndices = allOf;
        anyOfIndices = anyOf;
        noneOfIndices = noneOf;
        indices = Distinct(allOf, anyOf, noneOf);
        // The seeds differ so that the same indices in different roles hash apart; with a single
        // seed, AllOf(1) and AnyOf(1) would give the same value, as XOR ignores order.
        hash = HashOf(allOf, 0x1F3) ^ HashOf(anyOf, 0x2A7) ^ HashOf(noneOf, 0x3C1);
    }

    public int[] allOfIndices { get; }

    public int[] anyOfIndices { get; }

    public int[] noneOfIndices { get; }

    /// <summary>Every index the matcher looks at; a group listens to changes of exactly these.</summary>
    public int[] indices { get; }

    /// <summary>Component names for printing; indices are printed as numbers when unset.</summary>
    public string[]? componentNames { get; set; }

    public static Matcher AllOf(params int[] indices) => new(Distinct(indices), NoIndices, NoIndices);

    /// <summary>All of the indices of the given matchers (usually single-component matchers).</summary>
    public static Matcher AllOf(params Matcher[] matchers) =>
        new(Distinct(MergeIndices(matchers)), NoIndices, NoIndices) { componentNames = NamesOf(matchers) };

    public static Matcher AnyOf(params int[] indices) => new(NoIndices, Distinct(indices), NoIndices);

    public static Matcher AnyOf(params Matcher[] matchers) =>
        new(NoIndices, Distinct(MergeIndices(matchers)), NoIndices) { componentNames = NamesOf(matchers) };

    /// <summary>This matcher with a set of indices none of which may be present.</summary>
    public Matcher NoneOf(params int[] indices) =>
        new(allOfIndices, anyOfIndices, Distinct(indices)) { componentNames = componentNames };

    /// <summary>
    /// The new set replaces an earlier none-set instead of extending it: excluding 1 and then 2 in
    /// separate calls leaves only 2 excluded.
    /// </summary>
    public Matcher NoneOf(params Matcher[] matchers) =>
        new(allOfIndices, anyOfIndices, Distinct(MergeIndices(matchers))) { componentNames = componentNames ?? NamesOf(matchers) };

    public TriggerOnEvent OnEntityAdded() => new(this, GroupEventType.OnEntityAdded);

    public TriggerOnEvent OnEntityRemoved() => new(this, GroupEventType.OnEntityRemoved);

    public TriggerOnEvent OnEntityAddedOrRemoved() => new(this, GroupEventType.OnEntityAddedOrRemoved);

    /// <summary>
    /// An empty set imposes no condition. The length test is essential for the any-set, since
    /// HasAnyComponent returns false for an empty array and would reject every entity.
    /// </summary>
    public bool Matches(Entity entity) =>
        (allOfIndices.Length == 0 || entity.HasComponents(allOfIndices))
        && (anyOfIndices.Length == 0 || entity.HasAnyComponent(anyOfIndices))
        && (noneOfIndices.Length == 0 || !entity.HasAnyComponent(noneOfIndices));

    /// <summary>
    /// Comparing in order is enough because the arrays are sorted, and the hash test skips that
    /// work for most unequal pairs. Names take no part in equality.
    /// </summary>
    public bool Equals(Matcher? other) =>
        other is not null
        && (ReferenceEquals(this, other)
            || (hash == other.hash
                && allOfIndices.AsSpan().SequenceEqual(other.allOfIndices)
                && anyOfIndices.AsSpan().SequenceEqual(other.anyOfIndices)
                && noneOfIndices.AsSpan().SequenceEqual(other.noneOfIndices)));

    public override bool Equals(object? obj) => obj is Matcher other && Equals(other);

    public override int GetHashCode() => hash;

    public override string ToString()
    {
        var text = new StringBuilder();
        Append(text, "AllOf", allOfIndices);
        Append(text, "AnyOf", anyOfIndices);
        Append(text, "NoneOf", noneOfIndices);
        return text.ToString();
    }

    private void Append(StringBuilder text, string kind, int[] set)
    {
        if (set.Length == 0)
        {
            return;
        }

        if (text.Length > 0)
        {
            text.Append('.');
        }

        text.Append(kind).Append('(');
        for (var i = 0; i < set.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            var index = set[i];
            text.Append(componentNames is not null && index < componentNames.Length ? componentNames[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        text.Append(')');
    }

    /// <summary>
    /// Flattens all three sets of each matcher, so their roles are lost: AllOf(AnyOf(1, 2))
    /// requires both 1 and 2.
    /// </summary>
    private static int[] MergeIndices(Matcher[] matchers)
    {
        var all = new List<int>();
        foreach (var matcher in matchers)
        {
            all.AddRange(matcher.indices);
        }

        return all.ToArray();
    }

    /// <summary>
    /// Takes the first table found and merges nothing, since Append looks names up by component
    /// index, not by position in the set.
    /// </summary>
    private static string[]? NamesOf(Matcher[] matchers)
    {
        foreach (var matcher in matchers)
        {
            if (matcher.componentNames is not null)
            {
                return matcher.componentNames;
            }
        }

        return null;
    }

    /// <summary>
    /// Sorting gives one canonical order, so (3, 1, 3) becomes [1, 3] and equals the result of (1,
    /// 3). The caller's array is not kept, so later writes to it have no effect.
    /// </summary>
    private static int[] Distinct(params int[][] sets)
    {
        var result = new SortedSet<int>();
        foreach (var set in sets)
        {
            foreach (var index in set)
            {
                if (index < 0)
                {
                    throw new ArgumentOutOfRangeException(nameof(sets), index, "Component indices are not negative.");
                }

                result.Add(index);
            }
        }

        return result.Count == 0 ? NoIndices : result.ToArray();
    }

    /// <summary>
    /// An empty set yields its seed. For [1] with seed 499 the loop gives (499 * 31) ^ 1 = 15468,
    /// which the length factor doubles to 30936.
    /// </summary>
    private static int HashOf(int[] set, int seed)
    {
        var h = seed;
        foreach (var index in set)
        {
            h = (h * 31) ^ index;
        }

        return h * (set.Length + 1);
    }
}
