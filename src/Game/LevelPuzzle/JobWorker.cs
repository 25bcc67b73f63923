namespace Brontal;

/// <summary>Hook told the name of every level-puzzle scene that is entered (analytics in builds that want it).</summary>
public static class JobWorker
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public Action<string>? onEnterScene;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    public static Action<string>? onEnterScene { get => PerEngine.Of.onEnterScene; set => PerEngine.Of.onEnterScene = value; }
}
