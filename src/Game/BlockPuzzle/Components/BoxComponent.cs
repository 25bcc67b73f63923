using Platform.Ecs;

namespace Components;

/// <summary>World size the entity's sprite is fitted to.</summary>
public sealed class BoxComponent : IComponent
{
    public float width;
    public float height;
}
