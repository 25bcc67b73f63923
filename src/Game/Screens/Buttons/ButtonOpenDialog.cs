namespace Brontal;

/// <summary>Opens a dialog of a configured type and mode.</summary>
public sealed class ButtonOpenDialog : ReadyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING;

    protected override void OnPress() => DialogController.instance?.ShowDialog(dialogType, dialogShow);
}
