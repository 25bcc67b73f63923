namespace Platform.Ecs;

/// <summary>Names used only when a pool, an entity or a matcher is printed.</summary>
public sealed class PoolMetaData
{
    public PoolMetaData(string poolName, string[] componentNames, Type[]? componentTypes = null)
    {
        this.poolName = poolName;
        this.componentNames = componentNames;
        this.componentTypes = componentTypes ?? Array.Empty<Type>();
    }

    public string poolName { get; }

    public string[] componentNames { get; }

    public Type[] componentTypes { get; }

    /// <summary>The name of component <paramref name="index"/>, or the index itself when no name is known.</summary>
    public string NameOf(int index) =>
        index >= 0 && index < componentNames.Length ? componentNames[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
