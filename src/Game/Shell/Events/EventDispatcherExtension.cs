/*
 * Forwards to the scene's EventDispatcher, made on demand, so scripts need no reference to it;
 * posts name the calling script as sender.
 */
using Platform;

namespace Root;

/// <summary>Bus operations callable on any scene script.</summary>
public static class EventDispatcherExtension
{
    /// <summary>
    /// The script itself is not recorded; the bus keeps just the listener.
    /// </summary>
    public static void RegisterListener(this Script script, EventID eventID, Action<Component?, object?> listener) =>
        EventDispatcher.Instance.RegisterListener(eventID, listener);

    public static void PostEvent(this Script script, EventID eventID, object? param) =>
        EventDispatcher.Instance.PostEvent(eventID, script, param);

    public static void PostEvent(this Script script, EventID eventID) =>
        EventDispatcher.Instance.PostEvent(eventID, script, null);
}
