using Platform.Ecs;

namespace Components;

/// <summary>Board entity: the cell entity at each grid position, null where the board has no cell.</summary>
public sealed class BoardEntitiesComponent : IComponent
{
    public Entity?[,] board = null!;
}
