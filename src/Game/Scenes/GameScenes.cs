using Platform;

namespace Root;

/// <summary>
/// The fixed scene list: 0 "Loading" (start), 1 "Hub", 2 "World", 3 "Levels", 4 "Game" (the level
/// puzzle's screens), 5 "Hexagon", 6 "Toppla", 7 "GDPR".
/// </summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int Hub = 1;
    public const int World = 2;
    public const int Levels = 3;
    public const int Game = 4;
    public const int Hexagon = 5;
    public const int Toppla = 6;
    public const int Gdpr = 7;

    /// <summary>Scene names by build index.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Loading", "Hub", "World", "Levels", "Game", "Hexagon", "Toppla", "GDPR" };

    /// <summary>Registers every scene with the running engine and hands it the game's policy.</summary>
    public static void RegisterAll()
    {
        GamePolicy.Apply();
        SceneList.Register(Loading, Names[Loading], LoadingScene.Build);
        SceneList.Register(Hub, Names[Hub], HubScene.Build);
        SceneList.Register(World, Names[World], WorldScene.Build);
        SceneList.Register(Levels, Names[Levels], LevelsScene.Build);
        SceneList.Register(Game, Names[Game], TangrixGameScene.Build);
        SceneList.Register(Hexagon, Names[Hexagon], HexagonScene.Build);
        SceneList.Register(Toppla, Names[Toppla], TopplaScene.Build);
        SceneList.Register(Gdpr, Names[Gdpr], GdprScene.Build);
        Brontal.DataNotice.Install();
        SceneManager.sceneLoaded += _ => PlayerSettings.Apply();
    }
}
