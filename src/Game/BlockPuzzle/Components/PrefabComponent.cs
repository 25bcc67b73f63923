using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Template the entity's scene object is spawned from.</summary>
public sealed class PrefabComponent : IComponent
{
    public Template gameObject = null!;
}
