namespace Brontal;

/// <summary>The hook through which the level puzzle's dialogs reach its controller, installed by the level game when its scene starts.</summary>
public static class LevelDialogActions
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public Action? replay;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    /// <summary>The level controller's replay.</summary>
    public static Action? replay { get => PerEngine.Of.replay; set => PerEngine.Of.replay = value; }
}
