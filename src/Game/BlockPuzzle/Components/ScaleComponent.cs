using Platform.Ecs;

namespace Components;

/// <summary>Local scale given to the object when it is parented.</summary>
public sealed class ScaleComponent : IComponent
{
    public float x;
    public float y;
}
