namespace Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>How something happened (flow steps, replies, values): off unless asked for.</summary>
    Debug = -1,
    Info,
    Warning,
    Error,
}
