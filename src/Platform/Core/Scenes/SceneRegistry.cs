/*
 * Keeps each registered scene in two dictionaries that share the same entry object, so it can be
 * found by number or by exact, case-sensitive name, and a miss gives null.
 */
namespace Platform;

/// <summary>Scene builders of one engine, by build index and by name.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<int, Entry> byIndex = new();
    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);

    public int Count => byIndex.Count;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        if (buildIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), "Build indices start at 0.");
        // Registering an index again replaces its scene, so the old name must go too: after (2,
        // "A") and then (2, "B"), looking up "A" finds nothing.
        if (byIndex.TryGetValue(buildIndex, out var old))
            byName.Remove(old.Name);
        if (byName.TryGetValue(name, out var sameName) && sameName.BuildIndex != buildIndex)
            throw new ArgumentException($"Scene name '{name}' is already registered with build index {sameName.BuildIndex}.", nameof(name));
        var entry = new Entry(buildIndex, name, build);
        byIndex[buildIndex] = entry;
        byName[name] = entry;
    }

    public Entry? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    public Entry? Find(string name) => byName.GetValueOrDefault(name);

    internal sealed record Entry(int BuildIndex, string Name, Action<Scene> Build);
}
