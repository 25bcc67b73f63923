/*
 * Writes the LocalPosition of an entity to its transform and leaves z alone. It runs after
 * SetParentSystem in a pass, so the coordinates count from the new parent.
 */
using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Moves an entity's object to its local position, keeping its local depth.</summary>
public sealed class SetLocalPositionSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.LocalPosition).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var t = e.transform.data;
            t.localPosition = new Vector3(e.localPosition.x, e.localPosition.y, t.localPosition.Z);
        }
    }
}
