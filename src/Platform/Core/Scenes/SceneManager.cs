namespace Platform;

/// <summary>Loads scenes from the scene list; a load replaces the loaded scene at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Fires after a newly loaded scene's objects are built and awake.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Require().sceneLoaded += value;
        remove => Engine.Require().sceneLoaded -= value;
    }

    /// <summary>Fires after a scene's objects have been removed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => Engine.Require().sceneUnloaded += value;
        remove => Engine.Require().sceneUnloaded -= value;
    }

    public static int sceneCountInBuildSettings => Engine.Require().scenes.Count;

    public static void LoadScene(int buildIndex) => Engine.Require().RequestSceneLoad(buildIndex, null);

    public static void LoadScene(string name) => Engine.Require().RequestSceneLoad(-1, name);

    public static Scene GetActiveScene() => Engine.Require().activeScene;
}
