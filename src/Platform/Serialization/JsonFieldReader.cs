/*
 * Maps parsed JSON onto .NET objects by reflection. ReadRoot builds a new value and ReadInto fills
 * an object the caller owns; both first run ParseDocument over the whole text, then convert the
 * resulting tree. Convert chooses by target type, and for a record it calls Fill, which calls
 * Convert again for each field that has a member, one level deeper. The parse stage shares the
 * cursor pos, while the conversion stage works only on the tree, so its errors carry no position.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Platform.Serialization;

/// <summary>Reads JSON text into records for <see cref="JsonUtility"/>.</summary>
internal sealed partial class JsonFieldReader
{
    private readonly string text;
    /// <summary>
    /// Moves forward and is not reset, so an instance reads its text once.
    /// </summary>
    private int pos;

    public JsonFieldReader(string text) => this.text = text;

    public object? ReadRoot(Type type)
    {
        var node = ParseDocument();
        return Convert(node, type, 0, null);
    }

    public void ReadInto(object target)
    {
        // Parsing finishes before Fill starts, so a syntax error throws while the target is still
        // unchanged.
        if (ParseDocument() is not JsonObjectNode obj)
            throw new ArgumentException("JSON text is not an object");
        Fill(target, target.GetType(), obj, 0);
    }

    private object? ParseDocument()
    {
        var node = ParseValue(0);
        SkipWhitespace();
        // Only whitespace may follow the root value; without this check {} {} would read as the
        // first object.
        if (pos != text.Length)
            throw Error("unexpected text after the value");
        return node;
    }

    /// <summary>
    /// The node must fit the target type or an ArgumentException is thrown. A non-null existing
    /// object is filled in place of a new record, which keeps the values of fields the JSON leaves
    /// out.
    /// </summary>
    private object? Convert(object? node, Type type, int depth, object? existing)
    {
        if (depth > JsonFieldTypes.MaxDepth)
            throw new ArgumentException("JSON nesting is too deep");
        // Unwrapping comes first so the tests below see the plain type. Null is settled here: it
        // gives null for int?, but for int it goes on to ParseInteger and throws.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (node is null)
                return null;
            type = underlying;
        }

        if (type == typeof(string))
            return node switch
            {
                null => null,
                string s => s,
                JsonNumber n => n.Text,
                bool b => b ? "true" : "false",
                _ => throw new ArgumentException("expected a string"),
            };
        if (type == typeof(bool))
            return node is bool b ? b : throw new ArgumentException("expected true or false");
        if (type == typeof(char))
            return node is string { Length: 1 } cs ? cs[0] : throw new ArgumentException("expected one character");
        if (type == typeof(float) || type == typeof(double))
            return ConvertFloating(node, type);
        // Enums are read by number, as the writer writes them; a name in quotes is refused by
        // ParseInteger.
        if (type.IsEnum)
            return Enum.ToObject(type, ParseInteger(node, typeof(long)));
        if (type.IsPrimitive || type == typeof(decimal))
            return ParseInteger(node, type);
        // This test must precede IsRecord, which also accepts List because it has a parameterless
        // constructor.
        if (JsonFieldTypes.IsList(type, out var elementType))
            return ConvertList(node, type, elementType, depth);
        if (JsonFieldTypes.IsRecord(type))
        {
            // A struct cannot be null, so JSON null gives a fresh one.
            if (node is null)
                return type.IsValueType ? JsonFieldTypes.CreateRecord(type) : null;
            if (node is not JsonObjectNode obj)
                throw new ArgumentException($"expected an object for {type.Name}");
            var target = existing ?? JsonFieldTypes.CreateRecord(type);
            return Fill(target, type, obj, depth);
        }
        throw new ArgumentException($"Type {type.Name} cannot be read");
    }

    private object Fill(object target, Type type, JsonObjectNode obj, int depth)
    {
        // A struct arrives boxed, and SetValue changes the box itself. Convert must therefore use
        // the returned object, or the filled fields would be lost.
        foreach (var field in JsonFieldTypes.FieldsOf(type))
        {
            if (!obj.TryGet(field.Name, out var member))
                continue;
            // The current nested object is handed down so that {"a":{"x":1}} changes only x and
            // keeps the rest of a.
            var current = IsNestedRecord(field) ? field.GetValue(target) : null;
            field.SetValue(target, Convert(member, field.FieldType, depth + 1, current));
        }
        return target;
    }

    private static bool IsNestedRecord(FieldInfo field) =>
        !field.FieldType.IsValueType && JsonFieldTypes.IsRecord(field.FieldType)
        && !JsonFieldTypes.IsList(field.FieldType, out _);

    /// <summary>
    /// Boxing through object keeps the exact type. Without the cast the conditional would widen the
    /// float to double, and SetValue refuses a double for a float field.
    /// </summary>
    private static object ConvertFloating(object? node, Type type)
    {
        // A float is parsed as a float: going through double could round twice.
        if (node is JsonNumber n)
            return type == typeof(float)
                ? (object)float.Parse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture)
                : double.Parse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // These three spellings are the ones WriteFloating produces; the match is case-sensitive,
        // and other strings or null are refused.
        double d = node switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => throw new ArgumentException("expected a number"),
        };
        return type == typeof(float) ? (object)(float)d : d;
    }

    private static object ParseInteger(object? node, Type type)
    {
        if (node is not JsonNumber n)
            throw new ArgumentException("expected a number");
        try
        {
            if (type == typeof(decimal))
                return decimal.Parse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
            // Whole numbers written with a fraction or exponent ("3.0", "1e3") still read as integers.
            var value = decimal.Parse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
            // 3.0 equals its truncated value and passes, 3.5 does not. This exception is not
            // matched by the filter below, so it leaves with its own message, while 300 for a byte
            // overflows in ChangeType and is rewrapped.
            if (value != decimal.Truncate(value))
                throw new ArgumentException($"expected a whole number, got {n.Text}");
            return System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or FormatException)
        {
            throw new ArgumentException($"number {n.Text} does not fit {type.Name}", e);
        }
    }

    private object? ConvertList(object? node, Type listType, Type elementType, int depth)
    {
        // Null gives an empty list, so a list field that is present does not end up null.
        var items = node switch
        {
            null => new List<object?>(),
            List<object?> l => l,
            _ => throw new ArgumentException("expected an array"),
        };
        // An array has a fixed size and throws on Add, so it is created at full length and set by
        // index, while a List starts empty and grows.
        IList result = listType.IsArray
            ? Array.CreateInstance(elementType, items.Count)
            : (IList)Activator.CreateInstance(listType)!;
        for (var i = 0; i < items.Count; i++)
        {
            var value = Convert(items[i], elementType, depth + 1, null);
            if (listType.IsArray)
                result[i] = value;
            else
                result.Add(value);
        }
        return result;
    }

    /// <summary>
    /// The position is that of pos at the throw. After a wrong separator it is one past that
    /// character, because the callers step before they test.
    /// </summary>
    private ArgumentException Error(string what) =>
        new($"JSON parse error at {pos}: {what}");
}
