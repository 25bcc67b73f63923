using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Reacts to the Test component and does nothing.</summary>
public sealed class TestReactiveSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.Test.OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
    }
}
