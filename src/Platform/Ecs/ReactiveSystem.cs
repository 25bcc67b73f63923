namespace Platform.Ecs;

/// <summary>
/// Runs an <see cref="IReactiveSystem"/> on what its collector gathered, then empties the collector.
/// A system with nothing collected is skipped; its own initialize step runs with the container's. Entities destroyed meanwhile are left out, and for an
/// entering trigger so are those that no longer match it, since the system would find their components gone.
/// </summary>
public sealed class ReactiveSystem : IInitializeSystem, IExecuteSystem
{
    private readonly Collector collector;
    private readonly Matcher matcher;
    private readonly bool requireMatch;
    private readonly List<Entity> buffer = new();

    public ReactiveSystem(Pool pool, IReactiveSystem subsystem)
    {
        this.subsystem = subsystem;
        var trigger = subsystem.trigger;
        matcher = trigger.trigger;
        requireMatch = trigger.eventType == GroupEventType.OnEntityAdded;
        collector = new Collector(pool.GetGroup(matcher), trigger.eventType);
    }

    public IReactiveSystem subsystem { get; }

    /// <summary>Entities waiting for the next run.</summary>
    public int collectedCount => collector.count;

    /// <summary>Forwards to the wrapped system when it has an initialize step of its own.</summary>
    public void Initialize() => (subsystem as IInitializeSystem)?.Initialize();

    public void Activate() => collector.Activate();

    public void Deactivate() => collector.Deactivate();

    public void Clear() => collector.ClearCollectedEntities();

    public void Execute()
    {
        if (collector.count == 0)
        {
            return;
        }

        foreach (var entity in collector.collectedEntities)
        {
            if (entity.isEnabled && (!requireMatch || matcher.Matches(entity)))
            {
                // Held until the run ends, so an entity destroyed by the system is not reused under it.
                entity.Retain();
                buffer.Add(entity);
            }
        }

        collector.ClearCollectedEntities();
        if (buffer.Count == 0)
        {
            return;
        }

        try
        {
            subsystem.Execute(buffer);
        }
        finally
        {
            foreach (var entity in buffer)
            {
                entity.Release();
            }

            buffer.Clear();
        }
    }

    public override string ToString() => "ReactiveSystem(" + subsystem.GetType().Name + ")";
}
