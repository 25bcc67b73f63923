namespace Platform.Ecs;

/// <summary>
/// The entity world: a fixed number of component slots per entity, the entities, their groups and the
/// per-index free stacks of component instances. Destroyed entity objects are reused once nothing retains them.
/// </summary>
public sealed partial class Pool
{
    private readonly HashSet<Entity> entities = new();
    private readonly Stack<Entity> reusableEntities = new();
    private readonly HashSet<Entity> retainedEntities = new();
    private readonly Stack<IComponent>[] componentPools;
    private readonly bool[] flagIndices;
    private readonly int startCreationIndex;
    private Entity[]? snapshot;
    private int nextCreationIndex;

    public Pool(int totalComponents, int startCreationIndex = 0, PoolMetaData? metaData = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(totalComponents);
        this.totalComponents = totalComponents;
        this.startCreationIndex = startCreationIndex;
        nextCreationIndex = startCreationIndex;
        this.metaData = metaData ?? new PoolMetaData("Pool", Array.Empty<string>());
        componentPools = new Stack<IComponent>[totalComponents];
        flagIndices = new bool[totalComponents];
        groupsForIndex = new List<Group>?[totalComponents];
    }

    public int totalComponents { get; }

    public PoolMetaData metaData { get; }

    /// <summary>Live entities.</summary>
    public int count => entities.Count;

    /// <summary>Destroyed entity objects ready to be handed out again.</summary>
    public int reusableEntitiesCount => reusableEntities.Count;

    /// <summary>Destroyed entities that are still retained (by a collector, say) and so not yet reusable.</summary>
    public int retainedEntitiesCount => retainedEntities.Count;

    public event Action<Pool, Entity>? OnEntityCreated;

    public event Action<Pool, Entity>? OnEntityWillBeDestroyed;

    public event Action<Pool, Entity>? OnEntityDestroyed;

    public Entity CreateEntity()
    {
        var entity = reusableEntities.Count > 0 ? reusableEntities.Pop() : new Entity(this, totalComponents);
        entity.creationIndex = nextCreationIndex++;
        entity.isEnabled = true;
        entities.Add(entity);
        snapshot = null;
        OnEntityCreated?.Invoke(this, entity);
        return entity;
    }

    /// <summary>Removes every component of the entity (its groups see each removal) and retires it.</summary>
    public void DestroyEntity(Entity entity)
    {
        if (!entities.Contains(entity))
        {
            throw new InvalidOperationException($"Cannot destroy {entity}: it is not a live entity of {this}.");
        }

        OnEntityWillBeDestroyed?.Invoke(this, entity);
        entity.RemoveAllComponents();
        entities.Remove(entity);
        snapshot = null;
        entity.isEnabled = false;
        OnEntityDestroyed?.Invoke(this, entity);
        if (entity.retainCount == 0)
        {
            reusableEntities.Push(entity);
        }
        else
        {
            retainedEntities.Add(entity);
        }
    }

    public void DestroyAllEntities()
    {
        foreach (var entity in GetEntities())
        {
            DestroyEntity(entity);
        }
    }

    public bool HasEntity(Entity entity) => entities.Contains(entity);

    /// <summary>A snapshot of the live entities, shared until the next creation or destruction.</summary>
    public Entity[] GetEntities()
    {
        if (snapshot is null)
        {
            snapshot = new Entity[entities.Count];
            entities.CopyTo(snapshot);
        }

        return snapshot;
    }

    /// <summary>Creation indices start again from the pool's first creation index.</summary>
    public void ResetCreationIndex() => nextCreationIndex = startCreationIndex;

    /// <summary>The free stack of component instances of one index.</summary>
    public Stack<IComponent> GetComponentPool(int index) => componentPools[index] ??= new Stack<IComponent>();

    public void ClearComponentPools()
    {
        foreach (var stack in componentPools)
        {
            stack?.Clear();
        }
    }

    /// <summary>Hands the pool to a system that asks for it and wraps a reactive system so a container can run it.</summary>
    public ISystem CreateSystem(ISystem system)
    {
        if (system is ISetPool wantsPool)
        {
            wantsPool.SetPool(this);
        }

        return system is IReactiveSystem reactive ? new ReactiveSystem(this, reactive) : system;
    }

    public ISystem CreateSystem<T>()
        where T : ISystem, new() => CreateSystem(new T());

    public override string ToString() => metaData.poolName;

    internal string NameOf(int index) => metaData.NameOf(index);

    internal void MarkFlag(int index) => flagIndices[index] = true;

    internal void ReturnComponent(int index, IComponent component)
    {
        // Flag components are one shared instance; stacking it would hand the same object out twice.
        if (!flagIndices[index])
        {
            GetComponentPool(index).Push(component);
        }
    }

    internal void OnEntityReleased(Entity entity)
    {
        if (retainedEntities.Remove(entity))
        {
            reusableEntities.Push(entity);
        }
    }
}
