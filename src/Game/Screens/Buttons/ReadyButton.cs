using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Base of the ready-made buttons: on a press, the default click, then the button's own action.</summary>
public abstract class ReadyButton : Script
{
    protected Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(Press);
    }

    public void Press()
    {
        Sound.instance?.PlayButton();
        OnPress();
    }

    protected abstract void OnPress();
}
