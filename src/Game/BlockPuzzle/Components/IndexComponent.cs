using Platform.Ecs;

namespace Components;

/// <summary>Offered shape: its slot, 0 to 2.</summary>
public sealed class IndexComponent : IComponent
{
    public int data;
}
