/*
 * Walks a value by reflection and appends compact JSON to one StringBuilder, which ToString
 * returns. WriteValue chooses the form from the declared type passed in, not from the runtime type
 * of the value, and lists and records call it again for each element or field with depth raised by
 * one. Null strings, lists and records are written as empty or default values; only a null
 * Nullable becomes the word null. The forms mirror what JsonFieldReader accepts, so a change here
 * needs its match there.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Platform.Serialization;

/// <summary>Writes values as compact JSON for <see cref="JsonUtility"/>.</summary>
internal sealed class JsonFieldWriter
{
    private readonly StringBuilder sb = new();

    public override string ToString() => sb.ToString();

    /// <summary>
    /// Because the declared type decides, a field of a base class that holds a derived object
    /// writes only the base fields.
    /// </summary>
    public void WriteValue(object? value, Type type, int depth)
    {
        // A null record is written as a new default one, so a class with a field of its own class
        // has no natural end; this check stops it with an exception.
        if (depth > JsonFieldTypes.MaxDepth)
            throw new ArgumentException("Record nesting is too deep to serialise");
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (value is null)
            {
                sb.Append("null");
                return;
            }
            type = underlying;
        }

        // The order matters. Bool and char are primitives too and would come out as True or an
        // unquoted letter in the primitive branch, and List would pass IsRecord, so each is tested
        // before the general case.
        if (type == typeof(string))
            WriteString((string?)value ?? "");
        else if (type == typeof(bool))
            sb.Append((bool)value! ? "true" : "false");
        else if (type == typeof(float))
            WriteFloating((float)value!);
        else if (type == typeof(double))
            WriteFloating((double)value!);
        else if (type.IsEnum)
            sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        else if (type == typeof(char))
            WriteString(((char)value!).ToString());
        else if (type.IsPrimitive || type == typeof(decimal))
            sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        else if (JsonFieldTypes.IsList(type, out var elementType))
            WriteList(value as IList, elementType, depth);
        else if (JsonFieldTypes.IsRecord(type))
            WriteRecord(value ?? JsonFieldTypes.CreateRecord(type), type, depth);
        else
            throw new ArgumentException($"Type {type.Name} cannot be serialised");
    }

    private void WriteFloating(double d)
    {
        // JSON has no literals for these; they are written as strings and read back by the reader.
        if (double.IsNaN(d))
            sb.Append("\"NaN\"");
        else if (double.IsPositiveInfinity(d))
            sb.Append("\"Infinity\"");
        else if (double.IsNegativeInfinity(d))
            sb.Append("\"-Infinity\"");
        else
            sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double version because widening shows digits the float never had: 0.1f
    /// would be written as 0.10000000149011612. NaN and the infinities widen without such a change,
    /// so they can share its strings.
    /// </summary>
    private void WriteFloating(float f)
    {
        if (float.IsFinite(f))
            sb.Append(f.ToString("R", CultureInfo.InvariantCulture));
        else
            WriteFloating((double)f);
    }

    /// <summary>
    /// A null list gives []. Elements use the list's element type and count as one level deeper.
    /// </summary>
    private void WriteList(IList? list, Type elementType, int depth)
    {
        sb.Append('[');
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (i > 0)
                    sb.Append(',');
                WriteValue(list[i], elementType, depth + 1);
            }
        }
        sb.Append(']');
    }

    private void WriteRecord(object value, Type type, int depth)
    {
        sb.Append('{');
        var first = true;
        // FieldsOf sets both the choice and the order of members. Each field is written, whatever
        // its value, and a type with no such fields gives {}.
        foreach (var field in JsonFieldTypes.FieldsOf(type))
        {
            if (!first)
                sb.Append(',');
            first = false;
            WriteString(field.Name);
            sb.Append(':');
            WriteValue(field.GetValue(value), field.FieldType, depth + 1);
        }
        sb.Append('}');
    }

    private void WriteString(string s) => WriteString(sb, s);

    /// <summary>Writes <paramref name="s"/> as a quoted, escaped JSON string, as every string field is written.</summary>
    internal static void WriteString(System.Text.StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20)
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
