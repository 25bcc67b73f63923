/*
 * Holds an entity's sprite reference, which may be null.
 */
using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Sprite to show.</summary>
public sealed class SpriteComponent : IComponent
{
    public Sprite? data;
}
