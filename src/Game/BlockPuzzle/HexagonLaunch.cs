using Platform;

namespace Zarn.Hexagon;

/// <summary>
/// How the hub asks the block puzzle to open on its board chooser instead of straight into play; kept by the
/// engine so that it crosses the scene load and ends with the engine.
/// </summary>
public sealed class HexagonLaunch : IEngineModule
{
    private bool openChooser;

    /// <summary>The next start of the block-puzzle scene shows the board chooser.</summary>
    public static void RequestChooser()
    {
        if (Engine.Current is { } engine)
        {
            engine.GetModule<HexagonLaunch>().openChooser = true;
        }
    }

    /// <summary>Whether a chooser was asked for; the request is used up.</summary>
    public static bool TakeChooserRequest()
    {
        if (Engine.Current is not { } engine || !engine.TryGetModule<HexagonLaunch>(out var launch))
        {
            return false;
        }

        var asked = launch.openChooser;
        launch.openChooser = false;
        return asked;
    }
}
