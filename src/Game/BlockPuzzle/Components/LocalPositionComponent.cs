using Platform.Ecs;

namespace Components;

/// <summary>Position relative to the parent object.</summary>
public sealed class LocalPositionComponent : IComponent
{
    public float x;
    public float y;
}
