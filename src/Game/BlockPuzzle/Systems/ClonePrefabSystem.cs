/*
 * Gives an entity with a Prefab component its pooled scene object and takes the name and scale
 * from the template, since a reused object may carry others. The Transform component added last
 * lets the systems that match on it take over.
 */
using Components;
using Platform.Ecs;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Spawns an entity's scene object from its template through the scene-object pool.</summary>
public sealed class ClonePrefabSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.Prefab.OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        var objectPool = ObjectPool.Instance;
        foreach (var e in entities)
        {
            // Skipping an entity that already has a transform keeps it from getting a second
            // object.
            if (e.isDestroy || e.hasTransform)
            {
                continue;
            }

            var template = e.prefab.gameObject;
            var obj = objectPool.Spawn(template);
            obj.name = template.name;
            obj.transform.localScale = template.localScale;
            e.AddTransform(obj.transform);
        }
    }
}
