using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Template for the entity's child objects.</summary>
public sealed class PrefabChildComponent : IComponent
{
    public Template gameObject = null!;
}
