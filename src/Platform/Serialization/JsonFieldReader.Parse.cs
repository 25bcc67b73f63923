/*
 * Recursive-descent parser that turns the JSON text into an untyped tree of JsonObjectNode, List,
 * string, JsonNumber, bool and null, which Convert later maps onto typed fields. ParseValue picks
 * the method for a value from its first character, and objects and arrays call back into it one
 * level deeper. The methods share text and the cursor pos; a parse method that returns leaves pos
 * just after what it consumed, so its caller goes straight on to the next separator. A syntax
 * error throws through Error and ends the read.
 */
using System.Globalization;
using System.Text;

namespace Platform.Serialization;

internal sealed partial class JsonFieldReader
{
    private object? ParseValue(int depth)
    {
        // This allows 64 levels where Convert allows 32, so a member that matches no field may
        // nest deeper than a record can. It also bounds the recursion: a long run of '[' ends in
        // an exception, not a stack overflow, which cannot be caught.
        if (depth > JsonFieldTypes.MaxDepth * 2)
            throw Error("nesting is too deep");
        SkipWhitespace();
        if (pos >= text.Length)
            throw Error("unexpected end");
        var c = text[pos];
        switch (c)
        {
            case '{': return ParseObject(depth);
            case '[': return ParseArray(depth);
            case '"': return ParseString();
            case 't': ExpectWord("true"); return true;
            case 'f': ExpectWord("false"); return false;
            case 'n': ExpectWord("null"); return null;
            default:
                if (c == '-' || char.IsAsciiDigit(c))
                    return ParseNumber();
                throw Error($"unexpected '{c}'");
        }
    }

    private JsonObjectNode ParseObject(int depth)
    {
        // ParseValue has already seen the '{'. The empty object needs its own exit because the
        // loop demands a name after '{' and after each comma, which also makes {"a":1,} an error.
        pos++;
        var obj = new JsonObjectNode();
        SkipWhitespace();
        if (Peek() == '}')
        {
            pos++;
            return obj;
        }
        while (true)
        {
            SkipWhitespace();
            if (Peek() != '"')
                throw Error("expected a member name");
            var name = ParseString();
            SkipWhitespace();
            if (Peek() != ':')
                throw Error("expected ':'");
            pos++;
            obj.Set(name, ParseValue(depth + 1));
            SkipWhitespace();
            // At the end of the text Peek gives '\0', which is neither separator, so a truncated
            // object reaches the error below.
            var next = Peek();
            pos++;
            if (next == '}')
                return obj;
            if (next != ',')
                throw Error("expected ',' or '}'");
        }
    }

    private List<object?> ParseArray(int depth)
    {
        pos++;
        var list = new List<object?>();
        SkipWhitespace();
        if (Peek() == ']')
        {
            pos++;
            return list;
        }
        while (true)
        {
            // A value must follow each comma, so [1,] fails inside ParseValue, which finds ']'
            // where a value should start.
            list.Add(ParseValue(depth + 1));
            SkipWhitespace();
            var next = Peek();
            pos++;
            if (next == ']')
                return list;
            if (next != ',')
                throw Error("expected ',' or ']'");
        }
    }

    private string ParseString()
    {
        pos++;
        var sb = new StringBuilder();
        while (true)
        {
            if (pos >= text.Length)
                throw Error("unterminated string");
            var c = text[pos++];
            if (c == '"')
                return sb.ToString();
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (pos >= text.Length)
                throw Error("unterminated escape");
            var e = text[pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // One escape gives one UTF-16 unit, so a character written as a surrogate pair
                    // takes two escapes, appended in turn. The length test comes first because
                    // AsSpan would throw its own exception past the end.
                    if (pos + 4 > text.Length
                        || !int.TryParse(text.AsSpan(pos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                        throw Error("bad \\u escape");
                    sb.Append((char)code);
                    pos += 4;
                    break;
                default:
                    throw Error($"bad escape '\\{e}'");
            }
        }
    }

    private JsonNumber ParseNumber()
    {
        var start = pos;
        if (Peek() == '-')
            pos++;
        // The scan takes any run of number characters and leaves the grammar to double.TryParse,
        // so 1-2 is one token, rejected whole. The parsed double is dropped because it would lose
        // digits: 9007199254740993 has no exact double.
        while (pos < text.Length && (char.IsAsciiDigit(text[pos]) || text[pos] is '.' or 'e' or 'E' or '+' or '-'))
            pos++;
        var token = text[start..pos];
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw Error($"bad number '{token}'");
        return new JsonNumber(token);
    }

    private void ExpectWord(string word)
    {
        // A cut-off word such as tru fails here. Text after the word is left to the caller, so in
        // truex the x is rejected there.
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0)
            throw Error($"expected {word}");
        pos += word.Length;
    }

    private char Peek() => pos < text.Length ? text[pos] : '\0';

    private void SkipWhitespace()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r')
            pos++;
    }

    /// <summary>A number kept as its text so that each target type parses it exactly.</summary>
    private sealed record JsonNumber(string Text);

    /// <summary>An object's members; a repeated name keeps its last value, as most readers do.</summary>
    private sealed class JsonObjectNode
    {
        private readonly Dictionary<string, object?> members = new(StringComparer.Ordinal);

        public void Set(string name, object? value) => members[name] = value;

        /// <summary>
        /// True with a null value means the member was written as null; false means it was absent.
        /// Fill relies on that difference.
        /// </summary>
        public bool TryGet(string name, out object? value) => members.TryGetValue(name, out value);
    }
}
