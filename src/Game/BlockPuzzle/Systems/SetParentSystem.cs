/*
 * Attaches an entity's object to its parent transform and then settles its local scale, before the
 * systems that position, flip and fit it.
 */
using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Parents an entity's object, keeping its world position, and gives it its local scale.</summary>
public sealed class SetParentSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Parent).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var t = e.transform.data;
            t.SetParent(e.parent.data, true);
            // Keeping the world position also makes SetParent adjust the local scale, so it is set
            // afresh afterwards.
            t.localScale = Vector3.One;
            if (e.hasScale)
            {
                t.localScale = new Vector3(e.scale.x, e.scale.y, 1);
            }
        }
    }
}
