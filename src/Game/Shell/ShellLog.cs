using Platform;

namespace Root;

/// <summary>Log lines of the shell, written to the engine log (standard error when no engine runs).</summary>
internal static class ShellLog
{
    public static void Info(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Debug.Log(message);
    }

    public static void Warning(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Debug.LogWarning(message);
    }

    public static void Error(string message)
    {
        if (Engine.Current is null)
            Console.Error.WriteLine(message);
        else
            Debug.LogError(message);
    }
}
