namespace Platform;

/// <summary>A loaded scene: its build index, its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    /// <summary>Index in the scene list; -1 for the start-up scene and the scene of objects kept across loads.</summary>
    public int buildIndex { get; }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    /// <summary>Makes room for this many root objects, so objects taken out of a parent in play never grow the list.</summary>
    public void EnsureRootCapacity(int count) => roots.EnsureCapacity(count);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the scene's root objects in order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var go in roots)
        {
            if (!go.isDestroyed)
                results.Add(go);
        }
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
