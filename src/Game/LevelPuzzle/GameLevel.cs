namespace Brontal;

/// <summary>One level as shipped: the board text and the piece text.</summary>
/// <remarks>The texts are kept as read; <see cref="LevelParser"/> turns them into cells and pieces.</remarks>
public sealed class GameLevel
{
    /// <summary>Board cells separated by "|": col,row for a slot, col,row,x for a stone.</summary>
    public string positions = "";

    /// <summary>Pieces separated by "|": cells, then the tray anchor, then an optional "r" for a decoy, joined by "-".</summary>
    public string pieces = "";

    public GameLevel()
    {
    }

    public GameLevel(string positions, string pieces)
    {
        this.positions = positions;
        this.pieces = pieces;
    }

    /// <summary>The board entries in text order.</summary>
    public List<BoardEntry> ParseBoard() => LevelParser.ParseBoard(positions);

    /// <summary>The pieces in text order; a piece's index is its id.</summary>
    public List<PieceEntry> ParsePieces() => LevelParser.ParsePieces(pieces);
}
