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
            var s = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path));
            return s is { Width: >= 90 and <= 16384, Height: >= 160 and <= 16384 } ? s : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(string folder, EngineLog log)
    {
        try
        {
            // Flushed and renamed like the preferences, so a crash never leaves a torn or linked-through file.
            SafeFile.WriteAtomic(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's size and position could not be saved: {e.Message}");
        }
    }
}
