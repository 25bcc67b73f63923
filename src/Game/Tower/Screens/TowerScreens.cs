using Brontal;
using Platform;
using Platform.UI;

namespace Zarn.Sarvo;

/// <summary>What the tower's screen builder made: the screen layer and the parts the controller and the asset registry point at.</summary>
public sealed class TowerScreens
{
    public required UIManager Ui { get; init; }
    public required Canvas Canvas { get; init; }
    public required PauseUI Pause { get; init; }
    public required GameOverUI GameOver { get; init; }

    /// <summary>The star counter of the playing panel, where an earned star flies to.</summary>
    public required Transform TrophyPanel { get; init; }

    /// <summary>The flying star, hidden until a star is earned.</summary>
    public required GameObject StarAchievement { get; init; }

    /// <summary>The tutorial's label, hidden until the tutorial rows are built.</summary>
    public required TextTutorialPos TutorialLabel { get; init; }

    /// <summary>The floating "+5" of a tap: a root with a text child.</summary>
    public required Template PointText { get; init; }

    /// <summary>The store's notice that stars are lacking: a root with a text child.</summary>
    public required Template NotEnoughText { get; init; }

    /// <summary>The hexagon pictures the store was laid out for, index = hexagon index.</summary>
    public required IReadOnlyList<Sprite> HexagonSprites { get; init; }

    /// <summary>
    /// Points the controller and the asset registry at these parts and registers pools for the two text
    /// templates; the registry keeps hexagon pictures it already has.
    /// </summary>
    public void ApplyTo(GameController? controller, AssetsController? assets, ObjectPool? pool)
    {
        if (controller != null)
        {
            controller.TrophyPanel = TrophyPanel;
            controller.StarAchievement = StarAchievement;
            controller.TextTutorial = TutorialLabel;
        }
        if (assets != null)
        {
            assets.PointText = PointText;
            assets.NotEnoughText = NotEnoughText;
            if (assets.HexagonList.Count == 0)
                assets.HexagonList.AddRange(HexagonSprites);
        }
        if (pool != null)
        {
            pool.CreatePool(PointText, 8);
            pool.CreatePool(NotEnoughText, 2);
        }
    }
}
