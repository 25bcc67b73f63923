using Platform.Ecs;
using Platform.Physics2D;

namespace Components;

/// <summary>Component kept for the component set; the game never adds it.</summary>
public sealed class Rigidbody2dComponent : IComponent
{
    public Rigidbody2D data = null!;
}
