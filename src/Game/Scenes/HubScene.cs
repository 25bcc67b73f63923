using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 1 "Hub": the front door with one card per game.</summary>
public static class HubScene
{
    /// <summary>The games on the hub; a game whose scene is not part of the build yet opens the coming-soon overlay.</summary>
    public static readonly IReadOnlyList<GameCard> Cards =
    [
        new("Hexagon", "Drag shapes, clear the lines", GameScenes.Hexagon, () => ScreenArt.HexagonCard, Palette.Red, isAvailable: true,
            secondCaption: "Boards", secondAction: OpenHexagonBoards),
        new("Toppla", "Click blocks, save the hexagon", GameScenes.Toppla, () => ScreenArt.TopplaCard, Palette.Orange, isAvailable: true),
        new("Tangrix", "Fill every cell of the shape", GameScenes.World, () => ScreenArt.TangrixCard, Palette.Teal, isAvailable: true),
    ];

    public static void Build(Scene scene) => HubSceneBuilder.Build(Cards);

    /// <summary>The Hexagon card's second button: the block puzzle opens on its board chooser.</summary>
    private static void OpenHexagonBoards()
    {
        Zarn.Hexagon.HexagonLaunch.RequestChooser();
        LoadSceneManager.LoadScene(GameScenes.Hexagon);
    }
}
