/*
 * Ends the life of entities flagged with Destroy: the scene object goes back to the pool, the
 * children are flagged in turn and the entity is destroyed last, since the steps before it read
 * its components.
 */
using Components;
using Platform.Ecs;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Returns a retired entity's object to the pool, retires its children and destroys the entity.</summary>
public sealed class DestroySystem : IReactiveSystem, ISetPool
{
    private static readonly TriggerOnEvent Trigger = Matcher.Destroy.OnEntityAdded();

    private Pool pool = null!;

    public TriggerOnEvent trigger => Trigger;

    public void SetPool(Pool pool) => this.pool = pool;

    public void Execute(List<Entity> entities)
    {
        var objectPool = ObjectPool.Instance;
        foreach (var e in entities)
        {
            // An entity already destroyed since it was collected is passed over.
            if (!e.isEnabled)
            {
                continue;
            }

            if (e.hasTransform)
            {
                var obj = e.transform.data.gameObject;
                // Undoes the renaming and scaling done by other systems before the object is
                // reused.
                if (e.hasPrefab)
                {
                    var template = e.prefab.gameObject;
                    obj.name = template.name;
                    obj.transform.localScale = template.localScale;
                }

                objectPool.Recycle(obj);
            }

            if (e.hasChilds)
            {
                var childs = e.childs.data;
                foreach (var child in childs)
                {
                    // Children are only flagged here; they are destroyed when this system reacts
                    // to their own flag.
                    child.isDestroy = true;
                }

                e.RemoveChilds();
                GameManager.Instance.ReturnChildList(childs);
            }

            pool.DestroyEntity(e);
        }
    }
}
