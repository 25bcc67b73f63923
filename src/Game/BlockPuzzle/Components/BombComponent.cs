using Platform.Ecs;

namespace Components;

/// <summary>Board cell: turns left on the bomb that sits on it.</summary>
public sealed class BombComponent : IComponent
{
    public int time;
}
