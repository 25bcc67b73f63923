using Platform;

namespace Root;

/// <summary>Base of a scene script with one live instance, found in the scene or made on first use.</summary>
/// <remarks>
/// Destroying the live T marks the application as quitting and lookups return nothing, so a scene that
/// uses T calls <see cref="FixSingleton"/> first. An instance made by the lookup survives scene loads.
/// The instance and the mark belong to the running engine (<see cref="GameStateModule"/>): a new engine
/// starts with neither.
/// </remarks>
public abstract class Singleton<T> : Script where T : Script, new()
{
    private sealed class Slot
    {
        public T? instance;
        public bool quitting;
    }

    private static Slot State => GameStateModule.Of<Slot>();

    /// <summary>While true, <see cref="Instance"/> returns nothing.</summary>
    public static bool applicationIsQuitting
    {
        get => State.quitting;
        set => State.quitting = value;
    }

    public static T? Instance
    {
        get
        {
            var slot = State;
            if (slot.quitting)
                return null;
            if (slot.instance == null)
            {
                slot.instance = null;
                var found = new List<T>();
                FindObjectsOfType(found);
                if (found.Count > 0)
                {
                    slot.instance = found[0];
                    if (found.Count > 1)
                        return slot.instance;
                }
            }
            if (slot.instance == null)
            {
                var go = new GameObject("(singleton) " + typeof(T).FullName);
                slot.instance = go.AddComponent<T>();
                DontDestroyOnLoad(go);
            }
            return slot.instance;
        }
    }

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static T? instance => Instance;

    /// <summary>Clears the quitting mark that the destruction of an earlier instance left.</summary>
    public static void FixSingleton() => applicationIsQuitting = false;

    // Only the live instance going marks the application as quitting: a duplicate that removes itself
    // (a second facade arriving with a scene) must not leave the survivor unreachable for that scene.
    protected override void OnDestroy()
    {
        if (GameStateModule.TryCurrent is not { } module)
            return;
        var slot = module.Get<Slot>();
        if (slot.instance == null || ReferenceEquals(slot.instance, this))
            slot.quitting = true;
    }
}
