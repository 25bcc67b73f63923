/*
 * Copies sprite, tint and, where present, sorting order from an entity to its renderer. An entity
 * needs both Sprite and Color before anything is drawn by this system.
 */
using Components;
using Platform;
using Platform.Ecs;

namespace Systems;

/// <summary>Shows an entity's sprite and tint on its object's sprite renderer, adding one when the object has none.</summary>
public sealed class SetSpriteSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Sprite, Matcher.Color).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var obj = e.transform.data.gameObject;
            var renderer = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
            if (!e.hasSpriteRenderer)
            {
                // Added once and then kept. This component lets SpriteFitBoxSystem match the
                // entity, and as that system runs later, it finds the sprite already set.
                e.AddSpriteRenderer(renderer);
            }

            renderer.sprite = e.sprite.data;
            renderer.color = e.color.data;
            if (e.hasSortingLayer)
            {
                renderer.sortingOrder = e.sortingLayer.data;
            }
        }
    }
}
