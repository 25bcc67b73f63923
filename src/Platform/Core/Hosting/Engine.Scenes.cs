/*
 * Replaces the loaded scene, at once through LoadSceneNow or later through RequestSceneLoad, which
 * only stores the entry until ApplyPendingSceneLoad takes it. Both ways end in LoadEntry: it
 * destroys the old roots, announces the unload, makes the new scene active, builds it between
 * BeginBuild and EndBuild, and announces the load. Exceptions from module callbacks, the build and
 * event handlers are logged, and the switch goes on.
 */
namespace Platform;

public sealed partial class Engine
{
    internal readonly SceneRegistry scenes = new();
    private SceneRegistry.Entry? pendingLoad;
    internal event Action<Scene>? sceneLoaded;
    internal event Action<Scene>? sceneUnloaded;

    /// <summary>The loaded scene.</summary>
    public Scene ActiveScene => activeScene;

    internal void RequestSceneLoad(int buildIndex, string? name)
    {
        var entry = name is null ? scenes.Find(buildIndex) : scenes.Find(name);
        if (entry is null)
        {
            Log.Error(name is null
                ? $"Scene {buildIndex} cannot be loaded: no scene with that build index is registered."
                : $"Scene '{name}' cannot be loaded: no scene with that name is registered.");
            return;
        }
        // The last valid request wins; a failed lookup has returned above and leaves an earlier
        // request pending.
        pendingLoad = entry;
    }

    /// <summary>Replaces the loaded scene at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var entry = scenes.Find(buildIndex)
            ?? throw new ArgumentException($"No scene with build index {buildIndex} is registered.", nameof(buildIndex));
        LoadEntry(entry);
    }

    /// <summary>Replaces the loaded scene at once by name.</summary>
    public void LoadSceneNow(string name)
    {
        var entry = scenes.Find(name) ?? throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        LoadEntry(entry);
    }

    private void ApplyPendingSceneLoad()
    {
        var entry = pendingLoad;
        if (entry is null)
            return;
        // Cleared before loading, so a request made while the new scene is built survives for the
        // next call.
        pendingLoad = null;
        LoadEntry(entry);
    }

    private void LoadEntry(SceneRegistry.Entry entry)
    {
        var old = activeScene;
        for (int i = old.roots.Count - 1; i >= 0; i--)
        {
            // Destroying one root may take others with it, so the index is checked again: if five
            // roots shrink to two after index 4, indexes 3 and 2 are skipped.
            if (i < old.roots.Count)
                DestroyObject(old.roots[i]);
        }
        old.isLoaded = false;
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], old, static (m, s) => m.OnSceneUnloaded(s));
        InvokeSceneEvent(sceneUnloaded, old);

        var scene = new Scene(entry.BuildIndex, entry.Name);
        // Set before the build, so code that runs during it already sees the new scene as
        // ActiveScene.
        activeScene = scene;
        BeginBuild();
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{entry.Name}' failed.");
            Log.Exception(e);
        }
        finally
        {
            EndBuild();
        }
        InvokeSceneEvent(sceneLoaded, scene);
    }

    private void InvokeSceneEvent(Action<Scene>? handlers, Scene scene)
    {
        if (handlers is null)
            return;
        // Handlers are called one by one, because a plain invoke would stop at the first that
        // throws.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
