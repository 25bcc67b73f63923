using System.Text.Json;

namespace Platform.RaylibBackend;

/// <summary>The window's size and position, remembered between starts in "window.json" in the data folder.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public static WindowState? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
                return null;
            var s = Parse(File.ReadAllBytes(path));
            return s is { Width: >= 90 and <= 16384, Height: >= 160 and <= 16384 } ? s : null;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the four numbers straight off the JSON: the file is read before the window opens, and the
    /// serializer's first use costs tens of milliseconds there. Missing numbers read as 0 and fail the check.
    /// </summary>
    private static WindowState? Parse(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return reader.TokenType == JsonTokenType.Null ? null : throw new JsonException("not an object");
        int x = 0, y = 0, width = 0, height = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
            {
                reader.Skip();
                continue;
            }
            int value = reader.GetInt32();
            switch (name)
            {
                case nameof(X): x = value; break;
                case nameof(Y): y = value; break;
                case nameof(Width): width = value; break;
                case nameof(Height): height = value; break;
            }
        }
        return new WindowState(x, y, width, height);
    }

    public void Save(string folder, EngineLog log)
    {
        try
        {
            // Flushed and renamed like the preferences, so a crash never leaves a torn or linked-through file.
            SafeFile.WriteAtomic(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowStateJson.Default.WindowState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's size and position could not be saved: {e.Message}");
        }
    }
}

/// <summary>
/// The reader and writer of the file made at build time: the reflection-based serializer costs tens of
/// milliseconds on its first use, and the file is read before the window opens.
/// </summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : System.Text.Json.Serialization.JsonSerializerContext
{
}
