namespace Platform.Serialization;

/// <summary>Field serialiser for plain records: public instance fields in declaration order, compact JSON.</summary>
/// <remarks>
/// Writing: ints as numbers, floats in their shortest round-trip form, strings escaped, lists and arrays
/// as JSON arrays, nested classes as objects. A null string is written as "", a null list as [] and a
/// null nested record as a record with its defaults, so what is written always reads back.
/// Reading: members are matched to fields by name; unknown members are skipped and missing ones keep
/// the value the type's constructor gave them. Text that is not JSON of the expected shape throws
/// <see cref="ArgumentException"/>.
/// </remarks>
public static class JsonUtility
{
    /// <summary>The JSON text of the public fields of <paramref name="obj"/>; null gives the empty string.</summary>
    public static string ToJson(object? obj)
    {
        if (obj is null)
            return "";
        var writer = new JsonFieldWriter();
        writer.WriteValue(obj, obj.GetType(), 0);
        return writer.ToString();
    }

    /// <summary>Appends <paramref name="value"/> quoted and escaped exactly as a string field is written, for
    /// writers that build a record's text by hand and must match this serialiser's output.</summary>
    public static void AppendString(System.Text.StringBuilder sb, string value) => JsonFieldWriter.WriteString(sb, value);

    /// <summary>A new <typeparamref name="T"/> filled from the JSON text.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return (T)new JsonFieldReader(json).ReadRoot(typeof(T))!;
    }

    /// <summary>A new object of <paramref name="type"/> filled from the JSON text.</summary>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return new JsonFieldReader(json).ReadRoot(type);
    }

    /// <summary>Fills the public fields of an existing object from the JSON text.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        new JsonFieldReader(json).ReadInto(target);
    }
}
