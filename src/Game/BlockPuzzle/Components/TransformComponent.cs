using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>The transform of the entity's scene object.</summary>
public sealed class TransformComponent : IComponent
{
    public Transform data = null!;
}
