namespace Brontal;

/// <summary>The level game's pause dialog; replay closes it and starts the level again.</summary>
public sealed class PauseDialog : Dialog
{
    public void OnReplayClick()
    {
        Close();
        Sound.instance?.PlayButton();
        LevelDialogActions.replay?.Invoke();
    }
}
