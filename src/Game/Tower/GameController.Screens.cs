using Root;

namespace Zarn.Sarvo;

// The few direct calls into the tower screens at start-up; everything else goes over the event bus.
public sealed partial class GameController
{
    private static void FixScreenSingletons() => UIManager.FixSingleton();

    private static void InitScreens() => UIManager.Instance?.Init();

    private static void HandOverUserData(GlobalData? userData)
    {
        var ui = UIManager.Instance;
        if (ui == null)
            return;
        ui.userData = userData;
        ui.SetSoundState();
    }

    /// <summary>The screen's play handler: a game starts at once.</summary>
    private void StartFromScreens()
    {
        var ui = UIManager.Instance;
        if (ui != null)
            ui.PlayButtonClick();
        else
            this.PostEvent(EventID.Play);
    }
}
