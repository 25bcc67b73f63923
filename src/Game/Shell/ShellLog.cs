using Platform;

namespace Root;

/// <summary>Log lines of the shell, written to the engine log (standard error when no engine runs).</summary>
internal static class ShellLog
{
    /// <summary>How something happened: flow steps and outside replies; off unless the log's level is debug.</summary>
    public static void Debug(string message)
    {
        if (Engine.Current is { } engine)
            engine.Log.Debug(message);
    }

    public static void Info(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Platform.Debug.Log(message);
    }

    public static void Warning(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Platform.Debug.LogWarning(message);
    }

    public static void Error(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Platform.Debug.LogError(message);
    }
}
