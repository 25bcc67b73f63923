using System.Numerics;
using Components;
using Platform.Ecs;
using Platform.Tweening;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Shrinks a clear effect away after its cell's delay and then retires it.</summary>
public sealed class WinBonusSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Bonus, Matcher.Transform).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        var gm = GameManager.Instance;
        foreach (var e in entities)
        {
            var t = e.transform.data;
            var target = t.localScale.Y < 0 ? new Vector3(0.1f, -0.1f, 0.1f) : new Vector3(0.1f, 0.1f, 0.1f);
            var delay = System.Math.Max(0f, AnimationData.TIME_ANIM_CLEAR_DELAY * gm.GetTimeDelay(e.grid.row, e.grid.col));
            ClearSparkles.current?.Burst(t.position);
            var entity = e;
            var creation = e.creationIndex;
            t.DOScale(target, AnimationData.TIME_ANIM_CLEAR_PER_PIECE)
                .SetDelay(delay)
                .SetEase(Ease.InBack)
                .SetTarget(entity)
                .OnComplete(() =>
                {
                    // The entity may have been retired and its instance reused by the time the tween ends.
                    if (entity.isEnabled && entity.creationIndex == creation)
                    {
                        entity.isDestroy = true;
                    }
                });
        }
    }
}
