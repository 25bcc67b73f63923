namespace Platform.Ecs;

/// <summary>
/// The live set of a pool's entities that a matcher accepts, kept current on every component change.
/// Reading it gives a snapshot that later changes leave alone.
/// </summary>
public sealed class Group
{
    private readonly HashSet<Entity> entities = new();
    private Entity[]? snapshot;

    internal Group(Matcher matcher) => this.matcher = matcher;

    public Matcher matcher { get; }

    public int count => entities.Count;

    public event GroupChanged? OnEntityAdded;

    public event GroupChanged? OnEntityRemoved;

    public event GroupUpdated? OnEntityUpdated;

    /// <summary>
    /// The members at this moment. The array is shared by readers until the group next changes, and is never
    /// written again; read into a list with <see cref="GetEntities(List{Entity})"/> to allocate nothing.
    /// </summary>
    public Entity[] GetEntities()
    {
        if (snapshot is null)
        {
            snapshot = new Entity[entities.Count];
            entities.CopyTo(snapshot);
        }

        return snapshot;
    }

    /// <summary>Copies the members into <paramref name="buffer"/> (cleared first) and returns their number.</summary>
    public int GetEntities(List<Entity> buffer)
    {
        buffer.Clear();
        foreach (var entity in entities)
        {
            buffer.Add(entity);
        }

        return buffer.Count;
    }

    public bool ContainsEntity(Entity entity) => entities.Contains(entity);

    /// <summary>The only member, or null when the group is empty; more than one member is an error.</summary>
    public Entity? GetSingleEntity()
    {
        if (entities.Count > 1)
        {
            throw new InvalidOperationException($"{this} holds {entities.Count} entities, not one.");
        }

        foreach (var entity in entities)
        {
            return entity;
        }

        return null;
    }

    public override string ToString() => "Group(" + matcher + ")";

    /// <summary>Adds a matching entity without raising events: used while a new group is filled.</summary>
    internal void HandleEntitySilently(Entity entity)
    {
        if (matcher.Matches(entity))
        {
            if (entities.Add(entity))
            {
                snapshot = null;
            }
        }
    }

    internal void HandleEntity(Entity entity, int index, IComponent component)
    {
        if (matcher.Matches(entity))
        {
            if (entities.Add(entity))
            {
                snapshot = null;
                OnEntityAdded?.Invoke(this, entity, index, component);
            }
        }
        else if (entities.Remove(entity))
        {
            snapshot = null;
            OnEntityRemoved?.Invoke(this, entity, index, component);
        }
    }

    /// <summary>A replaced component of a member counts as leaving and entering again, then as an update.</summary>
    internal void UpdateEntity(Entity entity, int index, IComponent previousComponent, IComponent newComponent)
    {
        if (!entities.Contains(entity))
        {
            return;
        }

        OnEntityRemoved?.Invoke(this, entity, index, previousComponent);
        OnEntityAdded?.Invoke(this, entity, index, newComponent);
        OnEntityUpdated?.Invoke(this, entity, index, previousComponent, newComponent);
    }

    internal void RemoveAllEventHandlers()
    {
        OnEntityAdded = null;
        OnEntityRemoved = null;
        OnEntityUpdated = null;
    }

    internal void Clear()
    {
        entities.Clear();
        snapshot = null;
    }
}
