namespace Brontal;

/// <summary>Hooks through which the level puzzle's dialogs reach its controller, installed by the level game when its scene starts.</summary>
public static class LevelDialogActions
{
    /// <summary>The level controller's replay.</summary>
    public static Action? replay;

    /// <summary>The level chosen to play (1 to 60); read and advanced by the completion dialog's next button.</summary>
    public static Func<int>? getChosenLevel;
    public static Action<int>? setChosenLevel;
}
