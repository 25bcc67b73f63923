using Platform;

namespace Root;

/// <summary>Base of a scene script with one live instance, found in the scene or made on first use.</summary>
/// <remarks>
/// Destroying the live T marks the application as quitting and lookups return nothing, so a scene that
/// uses T calls <see cref="FixSingleton"/> first. An instance made by the lookup survives scene loads.
/// </remarks>
public abstract class Singleton<T> : Script where T : Script, new()
{
    private static T? _instance;
    private static Engine? instanceEngine;
    private static readonly object _lock = new();

    /// <summary>While true, <see cref="Instance"/> returns nothing.</summary>
    public static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
                return null;
            lock (_lock)
            {
                // An instance left by an engine that is gone counts as destroyed.
                if (_instance == null || !ReferenceEquals(instanceEngine, Engine.Current))
                {
                    _instance = null;
                    var found = new List<T>();
                    FindObjectsOfType(found);
                    if (found.Count > 0)
                    {
                        Store(found[0]);
                        if (found.Count > 1)
                            return _instance;
                    }
                }
                if (_instance == null)
                {
                    var go = new GameObject("(singleton) " + typeof(T).FullName);
                    Store(go.AddComponent<T>());
                    DontDestroyOnLoad(go);
                }
                return _instance;
            }
        }
    }

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static T? instance => Instance;

    /// <summary>Clears the quitting mark that the destruction of an earlier instance left.</summary>
    public static void FixSingleton() => applicationIsQuitting = false;

    private static void Store(T value)
    {
        _instance = value;
        instanceEngine = Engine.Current;
    }

    // Only the live instance going marks the application as quitting: a duplicate that removes itself
    // (a second facade arriving with a scene) must not leave the survivor unreachable for that scene.
    protected override void OnDestroy()
    {
        if (_instance == null || ReferenceEquals(_instance, this) || !ReferenceEquals(instanceEngine, Engine.Current))
            applicationIsQuitting = true;
    }
}
