using Platform;

namespace Zarn.Sarvo;

/// <summary>
/// The tower's flow chatter and record dumps: debug lines, off by default. They go to the engine log only when
/// the environment variable <see cref="SWITCH"/> is "1" (or <see cref="TowerDebugLog.enabled"/> is set), so at
/// the default level the log never carries a saved value.
/// </summary>
internal static class TowerLog
{
    public const string SWITCH = "HEXTRIO_DEBUG_LOG";

    /// <summary>True when debug lines are written; callers check it before building a line.</summary>
    public static bool IsEnabled => Engine.Current?.GetModule<TowerDebugLog>().enabled ?? false;

    public static void Log(string message)
    {
        if (IsEnabled)
            Debug.Log("[debug] " + message);
    }
}

/// <summary>The per-engine switch of the tower's debug lines, read once from the environment.</summary>
public sealed class TowerDebugLog : IEngineModule
{
    public bool enabled = Environment.GetEnvironmentVariable(TowerLog.SWITCH) == "1";
}
