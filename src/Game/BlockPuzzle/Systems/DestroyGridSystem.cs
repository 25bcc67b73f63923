using Components;
using Platform.Ecs;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Takes back the bomb label of a board cell that is being retired.</summary>
public sealed class DestroyGridSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Grid, Matcher.Destroy).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            if (e.hasText)
            {
                ObjectPool.Instance.Recycle(e.text.data.gameObject);
                e.RemoveText();
            }
        }
    }
}
