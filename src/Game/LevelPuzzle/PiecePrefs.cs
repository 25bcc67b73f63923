namespace Brontal;

/// <summary>Where one piece lay on the board when its level was last completed.</summary>
public sealed class PiecePrefs
{
    /// <summary>The piece's id (its index in the piece text).</summary>
    public int id;

    /// <summary>The board cell under the piece's first cell, as col,row.</summary>
    public string boardPosition = "";

    public PiecePrefs()
    {
    }

    public PiecePrefs(int id, string boardPosition)
    {
        this.id = id;
        this.boardPosition = boardPosition;
    }
}
