namespace Zarn.Grisk;

/// <summary>
/// Diagnostic log of the rules; silent until a sink is installed (the game routes it to the engine log). The
/// sinks belong to the thread that installed them, the one that plays the game, like the random source.
/// </summary>
public static class LogUtils
{
    [ThreadStatic]
    private static Action<string>? sink;

    [ThreadStatic]
    private static Action<string>? debugSink;

    /// <summary>Receives every log line of this thread; null discards them.</summary>
    public static Action<string>? Sink { get => sink; set => sink = value; }

    /// <summary>True when a sink listens, so callers can skip building text nobody reads.</summary>
    public static bool IsEnabled => Sink != null;

    public static void Log(string message) => Sink?.Invoke(message);

    /// <summary>Receives the debug lines (board and piece matrix dumps); null, the default, discards them.</summary>
    public static Action<string>? DebugSink { get => debugSink; set => debugSink = value; }

    /// <summary>True when debug lines are wanted, so callers can skip building them otherwise.</summary>
    public static bool IsDebugEnabled => DebugSink != null;

    public static void Debug(string message) => DebugSink?.Invoke(message);
}
