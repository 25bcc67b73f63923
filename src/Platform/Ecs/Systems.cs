namespace Platform.Ecs;

/// <summary>
/// A container of systems: initialize and execute run every system in the order it was added.
/// Reactive systems go in through <see cref="Pool.CreateSystem(ISystem)"/>.
/// </summary>
public class Systems : IInitializeSystem, IExecuteSystem
{
    private readonly List<IInitializeSystem> initializeSystems = new();
    private readonly List<IExecuteSystem> executeSystems = new();

    public Systems Add(ISystem system)
    {
        if (system is IReactiveSystem)
        {
            throw new ArgumentException($"Create {system.GetType().Name} through Pool.CreateSystem so that it gets a collector.", nameof(system));
        }

        if (system is IInitializeSystem initialize)
        {
            initializeSystems.Add(initialize);
        }

        if (system is IExecuteSystem execute)
        {
            executeSystems.Add(execute);
        }

        return this;
    }

    public int initializeSystemsCount => initializeSystems.Count;

    public int executeSystemsCount => executeSystems.Count;

    public virtual void Initialize()
    {
        for (var i = 0; i < initializeSystems.Count; i++)
        {
            initializeSystems[i].Initialize();
        }
    }

    public virtual void Execute()
    {
        for (var i = 0; i < executeSystems.Count; i++)
        {
            executeSystems[i].Execute();
        }
    }

    /// <summary>Empties the collectors of every reactive system in the container (and in nested containers).</summary>
    public void ClearReactiveSystems()
    {
        foreach (var system in executeSystems)
        {
            if (system is ReactiveSystem reactive)
            {
                reactive.Clear();
            }
            else if (system is Systems nested)
            {
                nested.ClearReactiveSystems();
            }
        }
    }
}
