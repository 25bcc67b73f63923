namespace Platform.Ecs;

/// <summary>
/// A system that runs only on the entities that met its trigger since its last run. Create it through
/// <see cref="Pool.CreateSystem(ISystem)"/>, which wraps it in a <see cref="ReactiveSystem"/>.
/// </summary>
public interface IReactiveSystem : ISystem
{
    TriggerOnEvent trigger { get; }

    /// <summary>Handles the collected entities; the list is reused after the call returns.</summary>
    void Execute(List<Entity> entities);
}
