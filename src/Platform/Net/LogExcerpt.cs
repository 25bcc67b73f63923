using System.Text;

namespace Platform.Net;

/// <summary>
/// A short, printable excerpt of outside text for a log line: control and formatting characters
/// (line breaks, terminal escapes, direction overrides) are written as escapes, so a reply can neither
/// start a forged log line nor drive the terminal, and a long text is cut with its length noted.
/// </summary>
public static class LogExcerpt
{
    public const int DefaultMaxChars = 120;

    public static string Of(string? text, int maxChars = DefaultMaxChars)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        maxChars = Math.Max(1, maxChars);
        var b = new StringBuilder(Math.Min(text.Length, maxChars) + 24);
        int i = 0;
        for (; i < text.Length && b.Length < maxChars; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format
                        or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator)
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        b.Append(c);
                    break;
            }
        }
        if (i < text.Length)
            b.Append("… (").Append(text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" chars)");
        return b.ToString();
    }
}
