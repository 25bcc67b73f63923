using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Object to parent the entity's object under.</summary>
public sealed class ParentComponent : IComponent
{
    public Transform data = null!;
}
