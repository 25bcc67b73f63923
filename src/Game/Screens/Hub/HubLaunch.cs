using Platform;

namespace Brontal;

/// <summary>A game's request that the hub opens on its Ranks tab; kept by the engine across the scene loads on the way.</summary>
public sealed class HubLaunch : IEngineModule
{
    bool openRanks;

    public static void RequestRanks()
    {
        if (Engine.Current is { } engine)
            engine.GetModule<HubLaunch>().openRanks = true;
    }

    /// <summary>Whether the Ranks tab was asked for; the request is used up.</summary>
    public static bool TakeRanksRequest()
    {
        if (Engine.Current is not { } engine || !engine.TryGetModule<HubLaunch>(out var launch))
            return false;
        bool asked = launch.openRanks;
        launch.openRanks = false;
        return asked;
    }
}
