using Platform;

namespace Root;

/// <summary>
/// The one live instance of a scene script in the running engine, under a <see cref="SingleInstancePolicy"/>.
/// The instance registers itself when it wakes (<see cref="Claim"/>) and leaves when destroyed (<see cref="Release"/>);
/// lookups read the running engine's <see cref="GameStateModule"/>, so an instance never outlives its engine.
/// </summary>
public static class SceneSingleton<T> where T : Script, new()
{
    private sealed class Slot
    {
        public T? instance;
    }

    private static Slot State => GameStateModule.Of<Slot>();

    /// <summary>The registered instance while it lives, else null; never searches or makes one.</summary>
    public static T? Registered
    {
        get
        {
            if (GameStateModule.TryCurrent is not { } module)
                return null;
            var slot = module.Get<Slot>();
            return slot.instance != null ? slot.instance : null;
        }
    }

    /// <summary>The registered instance; else, as the policy allows, the first one in the scene or a new one.</summary>
    public static T? Get(SingleInstancePolicy policy)
    {
        var slot = State;
        if (slot.instance != null)
            return slot.instance;
        slot.instance = null;
        if (policy.FindInScene && EngineObject.FindObjectOfType<T>() is { } found)
        {
            Register(slot, found, policy);
            return found;
        }
        if (policy.CreateWhenMissing is not { } name)
            return null;
        var made = new GameObject(name).AddComponent<T>();
        // Waking has normally claimed it; an object built inactive has not woken yet.
        if (slot.instance == null)
            Register(slot, made, policy);
        return slot.instance;
    }

    /// <summary>
    /// Called as <paramref name="candidate"/> wakes: registers it unless another live instance is registered.
    /// Returns false for such a duplicate, whose object has been destroyed when the policy removes duplicates.
    /// </summary>
    public static bool Claim(T candidate, SingleInstancePolicy policy)
    {
        var slot = State;
        if (slot.instance != null && !ReferenceEquals(slot.instance, candidate))
        {
            if (policy.RemoveDuplicates)
                EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        Register(slot, candidate, policy);
        return true;
    }

    /// <summary>Makes <paramref name="instance"/> the registered one, replacing any other.</summary>
    public static void Set(T? instance)
    {
        if (GameStateModule.TryCurrent is { } module)
            module.Get<Slot>().instance = instance;
    }

    /// <summary>Called as <paramref name="leaving"/> is destroyed; drops it if it is the registered one.</summary>
    public static bool Release(T leaving)
    {
        if (GameStateModule.TryCurrent is not { } module)
            return false;
        var slot = module.Get<Slot>();
        if (!ReferenceEquals(slot.instance, leaving))
            return false;
        slot.instance = null;
        return true;
    }

    private static void Register(Slot slot, T instance, SingleInstancePolicy policy)
    {
        slot.instance = instance;
        if (policy.KeepAcrossLoads)
            EngineObject.DontDestroyOnLoad(instance.gameObject);
    }
}
