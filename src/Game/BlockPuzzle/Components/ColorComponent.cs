using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Tint of the entity's sprite.</summary>
public sealed class ColorComponent : IComponent
{
    public Color data;
}
