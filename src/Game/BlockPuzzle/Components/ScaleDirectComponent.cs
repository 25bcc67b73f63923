using Platform.Ecs;

namespace Components;

/// <summary>Factor on the object's local scale; (1, -1) turns a triangle upside down.</summary>
public sealed class ScaleDirectComponent : IComponent
{
    public float x;
    public float y;
}
