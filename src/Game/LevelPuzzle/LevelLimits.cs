using System.Numerics;

namespace Brontal;

/// <summary>
/// Bounds a level file must keep to be played: a size the screen can show, as many pieces as there are
/// piece looks, and cells that exist on the board. A file past them is damaged and is refused whole.
/// </summary>
public static class LevelLimits
{
    /// <summary>Shipped levels are well under a kilobyte.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    /// <summary>Highest column or row of a board or tray cell.</summary>
    public const int MAX_COORD = 40;

    public const int MAX_BOARD_CELLS = 200;

    public const int MAX_PIECE_CELLS = 24;

    /// <summary>Every piece of a level has a look of its own, so a level has at most as many pieces as there are looks.</summary>
    public static int MaxPieces => PieceLook.Count;

    /// <summary>Throws a <see cref="LevelFormatException"/> naming the first entry past a bound.</summary>
    public static void Check(IReadOnlyList<BoardEntry> board, IReadOnlyList<PieceEntry> pieces)
    {
        if (board.Count > MAX_BOARD_CELLS)
            throw new LevelFormatException(LevelParser.PositionsField, MAX_BOARD_CELLS, "", $"more than {MAX_BOARD_CELLS} board cells");
        var cells = new HashSet<Vector2>();
        var slots = new HashSet<Vector2>();
        for (int i = 0; i < board.Count; i++)
        {
            var e = board[i];
            var at = new Vector2(e.col, e.row);
            if (!InRange(at))
                throw new LevelFormatException(LevelParser.PositionsField, i, Text(at), $"the cell is outside 0..{MAX_COORD}");
            if (!cells.Add(at))
                throw new LevelFormatException(LevelParser.PositionsField, i, Text(at), "the cell appears twice");
            if (!e.isStone)
                slots.Add(at);
        }
        if (slots.Count == 0)
            throw new LevelFormatException(LevelParser.PositionsField, 0, "", "the board has no slots");
        if (pieces.Count == 0 || pieces.Count > MaxPieces)
            throw new LevelFormatException(LevelParser.PiecesField, 0, "", $"a level has 1 to {MaxPieces} pieces, not {pieces.Count}");
        var own = new HashSet<Vector2>();
        foreach (var p in pieces)
        {
            if (p.defaultPositions.Count > MAX_PIECE_CELLS)
                throw new LevelFormatException(LevelParser.PiecesField, p.id, "", $"more than {MAX_PIECE_CELLS} cells");
            own.Clear();
            foreach (var c in p.defaultPositions)
            {
                if (!slots.Contains(c))
                    throw new LevelFormatException(LevelParser.PiecesField, p.id, Text(c), "the cell is not a slot of the board");
                if (!own.Add(c))
                    throw new LevelFormatException(LevelParser.PiecesField, p.id, Text(c), "the cell appears twice");
            }
            if (!InRange(p.bottomPosition))
                throw new LevelFormatException(LevelParser.PiecesField, p.id, Text(p.bottomPosition), $"the tray anchor is outside 0..{MAX_COORD}");
        }
    }

    static bool InRange(Vector2 c) => c.X >= 0 && c.Y >= 0 && c.X <= MAX_COORD && c.Y <= MAX_COORD;

    static string Text(Vector2 c) => Utils.ConvertToString(c);
}
