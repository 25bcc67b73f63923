namespace Platform;

/// <summary>The registry of scenes by build index and name; the game registers its scenes once at start-up.</summary>
public static class SceneList
{
    /// <summary>Adds a scene whose content <paramref name="build"/> makes in code when it loads.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) =>
        Engine.Require().scenes.Register(buildIndex, name, build);

    /// <summary>Number of registered scenes.</summary>
    public static int count => Engine.Require().scenes.Count;

    public static bool Contains(int buildIndex) => Engine.Require().scenes.Find(buildIndex) is not null;

    public static bool Contains(string name) => Engine.Require().scenes.Find(name) is not null;

    /// <summary>Build index of the scene with this name, or -1.</summary>
    public static int IndexOf(string name) => Engine.Require().scenes.Find(name)?.BuildIndex ?? -1;

    /// <summary>Name of the scene with this build index, or null.</summary>
    public static string? NameOf(int buildIndex) => Engine.Require().scenes.Find(buildIndex)?.Name;
}
