using Platform;

namespace Zarn.Sarvo;

/// <summary>
/// The tower's flow chatter and record dumps: debug lines, written only when the log keeps debug lines (the
/// game's <c>--debug-log</c>, like every other debug line), so at the default level the log never carries a
/// saved value.
/// </summary>
internal static class TowerLog
{
    /// <summary>True when debug lines are written; callers check it before building a line.</summary>
    public static bool IsEnabled => Engine.Current is { Log.IsDebugEnabled: true };

    public static void Log(string message)
    {
        if (IsEnabled)
            Debug.LogDebug(message);
    }
}
