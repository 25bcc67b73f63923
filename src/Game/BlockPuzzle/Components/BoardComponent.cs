using Platform;
using Platform.Ecs;

namespace Components;

/// <summary>Board entity: grid size, board rectangle in world units and the parent of its cells.</summary>
public sealed class BoardComponent : IComponent
{
    public int rows;
    public int cols;
    public float x;
    public float y;
    public float width;
    public float height;
    public Transform tranform = null!;
}
