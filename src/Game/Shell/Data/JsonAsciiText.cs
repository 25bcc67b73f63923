using System.Text;

namespace Root;

/// <summary>
/// JSON string text in plain ASCII, escaped the way the files kept aside have always been written: control
/// characters, everything outside ASCII and the characters that mean something in HTML (<c>" &amp; ' + &lt; &gt; `</c>)
/// become <c>\uXXXX</c> with upper-case digits, except the short forms <c>\b \t \n \f \r \\</c>.
/// </summary>
/// <remarks>Newtonsoft.Json's own escaping leaves those characters as they are, so it would not give the same bytes.</remarks>
internal static class JsonAsciiText
{
    /// <summary><paramref name="text"/> escaped, without the quotes around it.</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
            first++;
        if (first == text.Length)
            return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\b': sb.Append("\\b"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\f': sb.Append("\\f"); break;
                case '\r': sb.Append("\\r"); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (NeedsEscape(c))
                        sb.Append("\\u").Append(((int)c).ToString("X4"));
                    else
                        sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary><paramref name="text"/> escaped and in double quotes: a JSON string value.</summary>
    public static string Quote(string text) => "\"" + Escape(text) + "\"";

    private static bool NeedsEscape(char c) =>
        c is < ' ' or > '~' or '"' or '\\' or '&' or '\'' or '+' or '<' or '>' or '`';
}
