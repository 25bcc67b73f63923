namespace Platform.Net;

/// <summary>
/// Web requests of the current engine. A request never blocks a frame; no network, a refused connection
/// or a timeout ends in an error reply, delivered like any other on the main thread.
/// </summary>
public static class WebRequests
{
    /// <summary>Starts a GET of <paramref name="url"/>; <paramref name="onDone"/> runs once, on the main thread, in a later frame's update.</summary>
    public static WebRequest Get(string url, float timeoutSeconds, Action<WebReply> onDone) =>
        Engine.Require().GetModule<WebRequestModule>().Get(url, timeoutSeconds, onDone);
}
