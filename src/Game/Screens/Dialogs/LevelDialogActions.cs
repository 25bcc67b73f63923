namespace Brontal;

/// <summary>The hook through which the level puzzle's dialogs reach its controller, installed by the level game when its scene starts.</summary>
public static class LevelDialogActions
{
    /// <summary>The level controller's replay.</summary>
    public static Action? replay;
}
