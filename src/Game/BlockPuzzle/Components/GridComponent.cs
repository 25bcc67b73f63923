using Platform.Ecs;

namespace Components;

/// <summary>Board position of a cell, or position of a block in its shape map.</summary>
public sealed class GridComponent : IComponent
{
    public int row;
    public int col;
}
