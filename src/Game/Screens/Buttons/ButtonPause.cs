namespace Brontal;

/// <summary>Opens the level game's pause dialog in place of any other.</summary>
public sealed class ButtonPause : ReadyButton
{
    protected override void OnPress() => DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
}
