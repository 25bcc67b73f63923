/*
 * Invoke runs over an array copied from the list and recopied only after a change, so calls with
 * unchanged listeners allocate nothing.
 */
namespace Platform.UI;

/// <summary>A list of listeners that take one value, called in the order they were added.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(1);
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        changed = true;
    }

    public void RemoveListener(Action<T> call)
    {
        // Drops one matching entry, so a listener added twice still runs once per call.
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

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // Held locally because a listener may call Invoke again, which can replace the field
        // mid-loop.
        var calls = snapshot;
        for (int i = 0; i < calls.Length; i++)
            calls[i](value);
    }
}
