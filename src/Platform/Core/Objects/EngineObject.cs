using System.Numerics;

namespace Platform;

/// <summary>
/// Base of scene objects and their components. A destroyed object compares equal to null,
/// so scripts can keep references and test them the usual way.
/// </summary>
public abstract class EngineObject
{
    // Numbered by the engine that made it, so ids (and what is seeded from them) repeat run after run.
    private readonly int instanceId = Engine.Current?.NextObjectId() ?? 0;

    /// <summary>Set once the object has been removed from the scene for good.</summary>
    internal bool isDestroyed;

    /// <summary>Set when a deferred destroy has been requested (it happens at the end of the frame).</summary>
    internal bool destroyRequested;

    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    public override string ToString() => name;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        bool xNull = x is null || x.isDestroyed;
        bool yNull = y is null || y.isDestroyed;
        if (xNull || yNull)
            return xNull && yNull;
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Engine.Require().FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Require().FindByTag(tag);

    /// <summary>Same as <see cref="FindWithTag"/>.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Require().FindByTag(tag);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every active object with this tag.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.Require().FindAllByTag(tag, results);

    /// <summary>The first live component of type T in the loaded scenes, on inactive objects too when asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Require().FindComponent<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live component of type T.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Engine.Require().FindComponents(results, includeInactive);

    /// <summary>Removes an object or component at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Engine.Current?.RequestDestroy(obj, delay);

    /// <summary>Removes an object or component at once.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Engine.Current?.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => Engine.Require().KeepOnLoad(obj);

    /// <summary>Builds a fresh object tree from a template under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Engine.Require().InstantiateTemplate(template, parent, null, 0f);

    /// <summary>Builds a fresh object tree from a template at a world position and z angle.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, float angleZ, Transform? parent = null) =>
        Engine.Require().InstantiateTemplate(template, parent, position, angleZ);
}
