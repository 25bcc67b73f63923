namespace Platform.UI;

/// <summary>A list of listeners called in the order they were added (a button's click, a scroll view's move).</summary>
public class UIEvent
{
    private readonly List<Action> listeners = new(1);
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        changed = true;
    }

    public void RemoveListener(Action call)
    {
        if (listeners.Remove(call))
            changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0)
            return;
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls every listener; listeners added or removed meanwhile take effect from the next call.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
            calls[i]();
    }
}
