using Platform.Ecs;

namespace Components;

/// <summary>Sorting order given to the sprite renderer.</summary>
public sealed class SortingLayerComponent : IComponent
{
    public int data;
}
