using Platform.Ecs;

namespace Components;

/// <summary>Shadow entity: the offered shape it previews.</summary>
public sealed class ShapeShadowComponent : IComponent
{
    public Entity shape = null!;
}
