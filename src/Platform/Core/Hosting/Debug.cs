namespace Platform;

/// <summary>Writes to the engine log (standard error and a rotating file in the data folder).</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);

    /// <summary>A line on how something happened; kept only when the log's level is <see cref="LogLevel.Debug"/>.</summary>
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception)
    {
        var engine = Engine.Current;
        if (engine is null)
            Console.Error.WriteLine(exception);
        else
            engine.Log.Exception(exception);
    }

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));

    private static void Write(LogLevel level, object? message)
    {
        var engine = Engine.Current;
        if (level == LogLevel.Debug && engine is not { Log.IsDebugEnabled: true })
            return;
        string text = message?.ToString() ?? "Null";
        if (engine is null)
            Console.Error.WriteLine($"[{level}] {text}");
        else
            engine.Log.Write(level, text);
    }
}
