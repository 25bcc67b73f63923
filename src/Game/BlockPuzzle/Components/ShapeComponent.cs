using Platform.Ecs;
using Zarn.Grisk;

namespace Components;

/// <summary>Offered shape or its undo copy: the rules shape.</summary>
public sealed class ShapeComponent : IComponent
{
    public Shape data = null!;
}
