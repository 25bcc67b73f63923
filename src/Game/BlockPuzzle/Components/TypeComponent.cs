using Platform.Ecs;
using Zarn.Grisk;

namespace Components;

/// <summary>Board or offered shape: the board type.</summary>
public sealed class TypeComponent : IComponent
{
    public BoardType kind;
}
