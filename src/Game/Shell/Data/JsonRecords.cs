using Newtonsoft.Json;

namespace Root;

/// <summary>Reads stored JSON records without letting damaged text escape as an exception.</summary>
internal static class JsonRecords
{
    /// <summary>The parsed record, or <paramref name="defaultValue"/> when the text is empty, null JSON or damaged.</summary>
    public static T Parse<T>(IJsonService json, string key, string text, T defaultValue)
    {
        if (string.IsNullOrEmpty(text))
            return defaultValue;
        try
        {
            var value = json.FromJson<T>(text);
            return value is null ? defaultValue : value;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            // The text is not echoed: a damaged record may hold anything, and the log is not the place for it.
            ShellLog.Warning($"Stored record \"{key}\" is damaged ({e.GetType().Name}); using the default");
            return defaultValue;
        }
    }
}
