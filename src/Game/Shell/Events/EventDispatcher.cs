using Platform;

namespace Root;

/// <summary>The scene's event bus: scripts register for an <see cref="EventID"/> and are called when it is posted.</summary>
/// <remarks>
/// One bus per scene: the first one wins and a later one destroys its own object. The bus made on demand
/// is not kept across scene loads, so its listeners go with the scene. A listener that registers or
/// removes listeners of the id being posted affects the next post, not the running one.
/// </remarks>
public sealed class EventDispatcher : Script
{
    private static readonly SingleInstancePolicy Policy = new(FindInScene: false, CreateWhenMissing: "Singleton - EventDispatcher", RemoveDuplicates: true);

    private readonly Dictionary<EventID, List<Action<Component?, object?>>> _listenersDict = new();

    /// <summary>The bus; one is made when there is none. Writing has no effect.</summary>
    public static EventDispatcher Instance
    {
        get => SceneSingleton<EventDispatcher>.Get(Policy)!;
        set
        {
        }
    }

    protected override void Awake() => SceneSingleton<EventDispatcher>.Claim(this, Policy);

    protected override void OnDestroy()
    {
        if (SceneSingleton<EventDispatcher>.Release(this))
            ClearAllListener();
    }

    public void RegisterListener(EventID eventID, Action<Component?, object?> listener)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
        {
            list = new List<Action<Component?, object?>>();
            _listenersDict.Add(eventID, list);
        }
        list.Add(listener);
    }

    public void PostEvent(EventID eventID, Component? sender = null, object? param = null)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
            return;
        // A copy, so that listeners changing the list during the post cannot skip or repeat anyone.
        var count = list.Count;
        var snapshot = System.Buffers.ArrayPool<Action<Component?, object?>>.Shared.Rent(count);
        try
        {
            list.CopyTo(0, snapshot, 0, count);
            for (var i = 0; i < count; i++)
                snapshot[i](sender, param);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action<Component?, object?>>.Shared.Return(snapshot);
        }
    }

    public void RemoveListener(EventID eventID, Action<Component?, object?> listener)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
            return;
        list.Remove(listener);
        if (list.Count == 0)
            _listenersDict.Remove(eventID);
    }

    /// <summary>Drops listeners that are null or bound to a destroyed scene object, and ids left empty.</summary>
    public void RemoveRedundancies()
    {
        var empty = new List<EventID>();
        foreach (var (id, list) in _listenersDict)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var l = list[i];
                if (l is null || (l.Target is EngineObject target && target == null))
                    list.RemoveAt(i);
            }
            if (list.Count == 0)
                empty.Add(id);
        }
        foreach (var id in empty)
            _listenersDict.Remove(id);
    }

    public void ClearAllListener() => _listenersDict.Clear();

    /// <summary>Number of registrations for <paramref name="eventID"/>; 0 when the id has none.</summary>
    public int ListenerCount(EventID eventID) => _listenersDict.TryGetValue(eventID, out var list) ? list.Count : 0;

    /// <summary>Whether the id currently has a list.</summary>
    public bool HasEvent(EventID eventID) => _listenersDict.ContainsKey(eventID);
}
