using Platform.Ecs;

namespace Components;

/// <summary>Flag: the entity and its object are disposed of by the destroy systems.</summary>
public sealed class DestroyComponent : IComponent
{
}
