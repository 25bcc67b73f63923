/*
 * Overwrites the local scale with the entity's Scale and a z of 1. It runs before
 * ScaleDirectionSystem, which multiplies the scale it finds.
 */
using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Gives an entity's object its local scale.</summary>
public sealed class SetScaleSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Scale).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            e.transform.data.localScale = new Vector3(e.scale.x, e.scale.y, 1);
        }
    }
}
