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

    // The end-of-tween calls, kept for reuse: a clear starts one per emptied cell and would make a closure for each.
    private readonly Stack<Retirer> spareRetirers = new();

    public WinBonusSystem()
    {
        // One for each cell of the largest board (8 x 16), so even a clear of a full board makes none.
        for (var i = 0; i < 128; i++)
        {
            spareRetirers.Push(new Retirer(spareRetirers));
        }
    }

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
            var retirer = spareRetirers.Count > 0 ? spareRetirers.Pop() : new Retirer(spareRetirers);
            retirer.entity = e;
            retirer.creation = e.creationIndex;
            t.DOScale(target, AnimationData.TIME_ANIM_CLEAR_PER_PIECE)
                .SetDelay(delay)
                .SetEase(Ease.InBack)
                .SetTarget(e)
                .OnComplete(retirer.retire);
        }
    }

    /// <summary>Retires one clear effect when its tween ends; goes back to its stack after the call.</summary>
    private sealed class Retirer
    {
        public readonly Action retire;
        public Entity? entity;
        public int creation;
        private readonly Stack<Retirer> spares;

        public Retirer(Stack<Retirer> spares)
        {
            this.spares = spares;
            retire = Retire;
        }

        private void Retire()
        {
            // The entity may have been retired and its instance reused by the time the tween ends.
            if (entity is { isEnabled: true } e && e.creationIndex == creation)
            {
                e.isDestroy = true;
            }

            entity = null;
            spares.Push(this);
        }
    }
}
