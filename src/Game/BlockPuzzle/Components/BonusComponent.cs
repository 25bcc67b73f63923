using Platform.Ecs;

namespace Components;

/// <summary>Clear effect: a copy of a cleared cell that shrinks away.</summary>
public sealed class BonusComponent : IComponent
{
    public int point;
}
