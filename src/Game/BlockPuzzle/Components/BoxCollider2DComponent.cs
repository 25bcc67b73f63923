using Platform.Ecs;
using Platform.Physics2D;

namespace Components;

/// <summary>Offered shape: the collider of the shape object, sized to the shape.</summary>
public sealed class BoxCollider2DComponent : IComponent
{
    public BoxCollider2D data = null!;
}
