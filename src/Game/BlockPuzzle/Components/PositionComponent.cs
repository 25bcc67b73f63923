using Platform.Ecs;

namespace Components;

/// <summary>World position; the object's depth stays as it is.</summary>
public sealed class PositionComponent : IComponent
{
    public float x;
    public float y;
}
