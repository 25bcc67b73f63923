using Platform.Ecs;

namespace Components;

/// <summary>Flag kept for the component set; the game never adds it.</summary>
public sealed class OddComponent : IComponent
{
}
