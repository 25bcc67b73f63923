using Platform;

namespace Brontal;

/// <summary>The level screen's own dialogs: pause (replay or resume) and level complete (replay or next).</summary>
public static class LevelDialogTemplates
{
    public static readonly Template Pause = new("PauseDialog", root =>
    {
        var d = DialogTemplates.Frame<PauseDialog>(root, "Paused", "Take a breath. The level waits for you.", 640f, Palette.Teal);
        DialogTemplates.ButtonPair(d.window!, ("Replay", "Replay", Palette.Orange, d.OnReplayClick), ("Resume", "Resume", Palette.Green, d.OnCloseClick));
    });

    public static readonly Template Complete = new("CompleteDialog", root =>
    {
        var d = DialogTemplates.Frame<CompleteDialog>(root, "Level complete!", "Every cell is covered. Well done!", 640f, Palette.Green);
        DialogTemplates.ButtonPair(d.window!, ("Replay", "Replay", Palette.Orange, d.OnReplayClick), ("Next", "Next", Palette.Green, d.OnNextClick));
    });

    /// <summary>Adds the level dialogs to a dialog layer.</summary>
    public static void Register(DialogController controller)
    {
        controller.baseDialogs[(int)DialogType.Pause] = Pause;
        controller.baseDialogs[(int)DialogType.Complete] = Complete;
    }
}
