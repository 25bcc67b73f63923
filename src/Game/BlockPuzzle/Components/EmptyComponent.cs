using Platform.Ecs;

namespace Components;

/// <summary>Flag: the board cell holds no block.</summary>
public sealed class EmptyComponent : IComponent
{
}
