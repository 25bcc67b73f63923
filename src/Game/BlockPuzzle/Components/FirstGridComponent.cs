using Platform.Ecs;

namespace Components;

/// <summary>Offered shape: the block entity on the shape's anchor cell.</summary>
public sealed class FirstGridComponent : IComponent
{
    public Entity data = null!;
}
