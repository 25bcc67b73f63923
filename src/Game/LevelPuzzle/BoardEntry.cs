using System.Numerics;

namespace Brontal;

/// <summary>One cell of a level's board: a slot that a piece must cover, or a stone that is only drawn.</summary>
public readonly record struct BoardEntry(int col, int row, bool isStone)
{
    /// <summary>The cell as the game's cell type (two floats holding whole numbers).</summary>
    public Vector2 position => new(col, row);
}
