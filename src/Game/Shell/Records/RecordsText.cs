/*
 * Turns a RecordsData into one JSON object with the keys hexagon, toppla and tangrix, in that
 * order. Write walks the lists and hands the shared score fields to Score and the board ids to
 * String; both append to the builder they are given, so the order of calls is the order of the
 * text. Keys are spelled out by hand, so a field added to a record stays out of the text until it
 * is appended here too.
 */
using System.Text;

namespace Root;

/// <summary>
/// Writes the records as the JSON library would, field by field into one reused buffer: a game's end saves the
/// records on the frame, and the library's reflection and writers cost kilobytes there for a text of a few
/// hundred characters. Reading stays with the library.
/// </summary>
internal sealed class RecordsText
{
    /// <summary>
    /// Reused by successive Write calls, so two calls on one instance must not overlap.
    /// </summary>
    readonly StringBuilder builder = new(512);

    public string Write(RecordsData data)
    {
        var s = builder.Clear();
        s.Append("{\"hexagon\":");
        if (data.hexagon is null)
            s.Append("null");
        else
        {
            s.Append('[');
            for (int i = 0; i < data.hexagon.Count; i++)
            {
                if (i > 0)
                    s.Append(',');
                var b = data.hexagon[i];
                // A null entry still takes its place in the array, which keeps the commas right;
                // RecordsData.Repaired drops such entries.
                if (b is null)
                {
                    s.Append("null");
                    continue;
                }
                s.Append("{\"id\":");
                String(s, b.id);
                s.Append(",\"lines\":").Append(b.lines).Append(',');
                Score(s, b);
                s.Append('}');
            }
            s.Append(']');
        }
        s.Append(",\"toppla\":");
        if (data.toppla is null)
            s.Append("null");
        else
        {
            s.Append('{');
            Score(s, data.toppla);
            s.Append('}');
        }
        s.Append(",\"tangrix\":");
        if (data.tangrix is null)
            s.Append("null");
        else
        {
            s.Append('[');
            for (int i = 0; i < data.tangrix.Count; i++)
            {
                if (i > 0)
                    s.Append(',');
                var l = data.tangrix[i];
                if (l is null)
                {
                    s.Append("null");
                    continue;
                }
                s.Append("{\"world\":").Append(l.world).Append(",\"level\":").Append(l.level)
                    .Append(",\"moves\":").Append(l.moves).Append(",\"stars\":").Append(l.stars).Append('}');
            }
            s.Append(']');
        }
        s.Append('}');
        return s.ToString();
    }

    /// <summary>
    /// Appends the ScoreRecord fields without braces or a trailing comma, so a board can put its
    /// own id and lines in front within the same object.
    /// </summary>
    static void Score(StringBuilder s, ScoreRecord r)
    {
        s.Append("\"best\":").Append(r.best).Append(",\"games\":").Append(r.games).Append(",\"recent\":");
        if (r.recent is null)
            s.Append("null");
        else
        {
            s.Append('[');
            for (int i = 0; i < r.recent.Count; i++)
            {
                if (i > 0)
                    s.Append(',');
                s.Append(r.recent[i]);
            }
            s.Append(']');
        }
        s.Append(",\"deepest\":").Append(r.deepest);
    }

    /// <summary>
    /// Appends a quoted, escaped JSON string, or the bare word null for a null reference, which
    /// keeps it distinct from an empty text.
    /// </summary>
    static void String(StringBuilder s, string? text)
    {
        if (text is null)
        {
            s.Append("null");
            return;
        }
        s.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': s.Append("\\\""); break;
                case '\\': s.Append("\\\\"); break;
                case '\n': s.Append("\\n"); break;
                case '\r': s.Append("\\r"); break;
                case '\t': s.Append("\\t"); break;
                case '\b': s.Append("\\b"); break;
                case '\f': s.Append("\\f"); break;
                default:
                    if (c < ' ' || c is '\u0085' or '\u2028' or '\u2029')
                        s.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        s.Append(c);
                    break;
            }
        }
        s.Append('"');
    }
}
