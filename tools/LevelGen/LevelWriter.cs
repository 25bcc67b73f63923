using System.Text;
using Brontal;

namespace LevelGen;

/// <summary>Writes a level in the game's text grammar and the shipped JSON file format.</summary>
internal static class LevelWriter
{
    /// <summary>One piece as it goes into the piece text.</summary>
    public sealed record PieceText(IReadOnlyList<Hex> Cells, Hex TrayAnchor, bool IsDecoy);

    public static GameLevel ToLevel(IEnumerable<Hex> slots, IEnumerable<Hex> stones, IEnumerable<PieceText> pieces)
    {
        // Column-major for the board too; the game draws stones above slots whatever their order.
        var board = slots.Select(c => (Cell: c, Stone: false))
            .Concat(stones.Select(c => (Cell: c, Stone: true)))
            .OrderBy(e => e.Cell)
            .Select(e => e.Stone ? $"{e.Cell},1" : e.Cell.ToString());
        var pieceTexts = pieces.Select(p =>
        {
            var items = p.Cells.OrderBy(c => c).Select(c => c.ToString()).Append(p.TrayAnchor.ToString());
            if (p.IsDecoy)
                items = items.Append("r");
            return string.Join("-", items);
        });
        return new GameLevel(string.Join("|", board), string.Join("|", pieceTexts));
    }

    /// <summary>The file text: a JSON object with the two level strings, LF line ends, final newline.</summary>
    public static string ToJson(GameLevel level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"positions\": ").Append(Quote(level.positions)).Append(",\n");
        sb.Append("  \"pieces\": ").Append(Quote(level.pieces)).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    private static string Quote(string text)
    {
        // Level texts hold only digits and separators; anything else would need escaping.
        if (text.Any(ch => !(char.IsAsciiDigit(ch) || ch is ',' or '|' or '-' or 'r')))
            throw new ArgumentException($"Unexpected character in level text \"{text}\"");
        return "\"" + text + "\"";
    }
}
