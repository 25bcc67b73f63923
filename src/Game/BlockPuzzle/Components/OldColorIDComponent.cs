using Platform.Ecs;

namespace Components;

/// <summary>Board cell: the colour it had when the latest clear emptied it.</summary>
public sealed class OldColorIDComponent : IComponent
{
    public int data;
}
