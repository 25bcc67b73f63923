namespace Brontal;

/// <summary>A message with one OK button.</summary>
public class OkDialog : Dialog
{
    public Action? onOkClick;

    public void OnOkClick()
    {
        Sound.instance?.PlayButton();
        onOkClick?.Invoke();
        Close();
    }
}
