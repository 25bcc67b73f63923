using System.Globalization;
using System.Numerics;

namespace Brontal;

/// <summary>Reads the board text and the piece text of a level.</summary>
/// <remarks>
/// Level text is trusted content, so there is no recovery: the first entry that breaks the grammar
/// stops the parse with a <see cref="LevelFormatException"/> naming it.
/// </remarks>
public static class LevelParser
{
    public const string PositionsField = "positions";
    public const string PiecesField = "pieces";

    private const string DecoyFlag = "r";

    /// <summary>Board entries in text order (also the drawing order of the cells).</summary>
    public static List<BoardEntry> ParseBoard(string positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var result = new List<BoardEntry>();
        var index = 0;
        foreach (var entry in positions.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(',');
            if (fields.Length < 2)
                throw new LevelFormatException(PositionsField, index, entry, "expected col,row or col,row,x");
            var col = ParseNumber(fields[0], PositionsField, index, entry);
            var row = ParseNumber(fields[1], PositionsField, index, entry);
            // Any third field, whatever its text, marks a stone.
            result.Add(new BoardEntry(col, row, fields.Length > 2));
            index++;
        }
        return result;
    }

    /// <summary>Pieces in text order; the position in the list is the piece's id.</summary>
    public static List<PieceEntry> ParsePieces(string pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var result = new List<PieceEntry>();
        foreach (var entry in pieces.Split('|', StringSplitOptions.RemoveEmptyEntries))
            result.Add(ParsePiece(entry, result.Count));
        return result;
    }

    /// <summary>Reads one "col,row" item; used for piece cells, tray anchors and saved board positions.</summary>
    public static bool TryParseCell(string text, out Vector2 cell)
    {
        cell = default;
        var fields = text.Split(',');
        if (fields.Length != 2 || !TryParseNumber(fields[0], out var col) || !TryParseNumber(fields[1], out var row))
            return false;
        cell = new Vector2(col, row);
        return true;
    }

    private static PieceEntry ParsePiece(string entry, int id)
    {
        var items = new List<string>(entry.Split('-', StringSplitOptions.RemoveEmptyEntries));
        var isExtra = items.Count > 0 && items[^1] == DecoyFlag;
        if (isExtra)
            items.RemoveAt(items.Count - 1);
        if (items.Count < 2)
            throw new LevelFormatException(PiecesField, id, entry, "expected at least one cell and a tray anchor");

        var cells = new Vector2[items.Count - 1];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = ParseItem(items[i], id, entry);
        var bottom = ParseItem(items[^1], id, entry);
        return new PieceEntry(id, cells, bottom, isExtra);
    }

    private static Vector2 ParseItem(string item, int id, string entry)
    {
        if (!TryParseCell(item, out var cell))
            throw new LevelFormatException(PiecesField, id, entry, $"item \"{item}\" is not col,row");
        return cell;
    }

    private static int ParseNumber(string text, string field, int index, string entry) =>
        TryParseNumber(text, out var value)
            ? value
            : throw new LevelFormatException(field, index, entry, $"\"{text}\" is not a whole number");

    private static bool TryParseNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
