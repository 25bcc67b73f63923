/*
 * Fits an object's sprite to its entity's Box by dividing the wanted size by the sprite's size and
 * the current world scale; entities without a sprite are skipped.
 */
using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Scales an object so that its sprite covers the entity's box in world units.</summary>
public sealed class SpriteFitBoxSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.SpriteRenderer, Matcher.Box).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var sprite = e.spriteRenderer.data.sprite;
            if (sprite == null)
            {
                continue;
            }

            var t = e.transform.data;
            var size = sprite.bounds.size;
            var world = t.lossyScale;
            // Expects the object's own scale to be 1 or -1 beforehand. A flipped triangle has a
            // negative world.Y, so the result stays negative and the flip survives.
            t.localScale = new Vector3(e.box.width / (size.X * world.X), e.box.height / (size.Y * world.Y), 1);
        }
    }
}
