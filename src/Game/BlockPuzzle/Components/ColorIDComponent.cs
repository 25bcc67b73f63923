using Platform.Ecs;

namespace Components;

/// <summary>Colour index of a shape, its blocks or a filled cell.</summary>
public sealed class ColorIDComponent : IComponent
{
    public int data;
}
