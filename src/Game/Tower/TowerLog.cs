using Platform;
using Zarn.Grisk;

namespace Zarn.Sarvo;

/// <summary>Diagnostic lines of the tower game: through the rules' log when it has a sink, else the engine log.</summary>
internal static class TowerLog
{
    public static void Log(string message)
    {
        if (LogUtils.IsEnabled)
            LogUtils.Log(message);
        else if (Engine.Current is not null)
            Debug.Log(message);
    }
}
