using Platform.Ecs;

namespace Components;

/// <summary>Offered shape or shadow: its block entities.</summary>
public sealed class ChildsComponent : IComponent
{
    public List<Entity> data = null!;
}
