using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>The level screen: the world's name, its level buttons in pages of 20, opened at the page of the current level.</summary>
public sealed class SelectLevelController : BaseController
{
    public Text? worldText;
    public LevelPages? scroll;
    public LevelController? levels;

    protected override void Start()
    {
        base.Start();
        int world = Math.Clamp(GameState.chosenWorld, 1, Const.WORLD_NAME.Count);
        if (worldText != null)
            worldText.text = Const.WORLD_NAME[world - 1];
        int unlock = levels != null ? levels.Refresh(world) : LevelController.GetUnlockLevel(world);
        scroll?.SetPage((unlock - 1) / LevelController.LEVELS_PER_PAGE, animate: false);
        EscapeController.Instance().SetCallback(GoBack);
    }

    /// <summary>Back to the world screen.</summary>
    public void GoBack()
    {
        Sound.instance?.PlayButton();
        CUtils.LoadScene(GameScenes.World, true);
    }
}
