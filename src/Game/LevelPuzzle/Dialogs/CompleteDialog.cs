using Root;

namespace Brontal;

/// <summary>The level game's completion dialog: replay, or go on to the next level (the world screen after the last).</summary>
public sealed class CompleteDialog : Dialog
{
    public const int LAST_LEVEL = 60;

    public void OnReplayClick()
    {
        Close();
        Sound.instance?.PlayButton();
        LevelDialogActions.replay?.Invoke();
    }

    public void OnNextClick()
    {
        Close();
        Sound.instance?.PlayButton();
        if (GameState.chosenLevel == LAST_LEVEL)
        {
            CUtils.LoadScene(GameScenes.World, true);
            return;
        }
        GameState.chosenLevel++;
        CUtils.LoadScene(GameScenes.Levels, true);
    }
}
