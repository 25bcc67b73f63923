/*
 * Binds each scene's build index and name to the method that builds it, after the game policy is
 * applied. The index also picks the name out of Names, so constants and array must keep the same
 * order.
 */
using Platform;

namespace Root;

public static partial class GameScenes
{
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
        // Each call adds another handler, so RegisterAll is meant to run once.
        SceneManager.sceneLoaded += _ => PlayerSettings.Apply();
    }
}
