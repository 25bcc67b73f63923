using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Moves an entity's object to its world position, keeping its world depth.</summary>
public sealed class SetPositionSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Position).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var t = e.transform.data;
            t.position = new Vector3(e.position.x, e.position.y, t.position.Z);
        }
    }
}
