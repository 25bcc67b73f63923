using System.Numerics;

namespace Brontal;

/// <summary>One piece of a level as the piece text describes it.</summary>
public sealed class PieceEntry
{
    /// <summary>Index of the piece in the piece text.</summary>
    public readonly int id;

    /// <summary>Solved board position of the first cell; all shape arithmetic is relative to it.</summary>
    public readonly Vector2 center;

    /// <summary>Solved board positions of the cells, in listed (column-major) order.</summary>
    public readonly IReadOnlyList<Vector2> defaultPositions;

    /// <summary>Cells relative to <see cref="center"/>; the first is always 0,0.</summary>
    public readonly IReadOnlyList<Vector2> tilePositions;

    /// <summary>Tray grid cell under the first cell while the piece lies in the tray.</summary>
    public readonly Vector2 bottomPosition;

    /// <summary>A decoy: fits the board somewhere but is not needed to solve the level.</summary>
    public readonly bool isExtra;

    public PieceEntry(int id, IReadOnlyList<Vector2> defaultPositions, Vector2 bottomPosition, bool isExtra)
    {
        if (defaultPositions.Count == 0)
            throw new ArgumentException("A piece has at least one cell", nameof(defaultPositions));
        this.id = id;
        this.defaultPositions = defaultPositions;
        this.bottomPosition = bottomPosition;
        this.isExtra = isExtra;
        center = defaultPositions[0];
        var relative = new Vector2[defaultPositions.Count];
        for (var i = 0; i < relative.Length; i++)
            relative[i] = defaultPositions[i] - center;
        tilePositions = relative;
    }
}
