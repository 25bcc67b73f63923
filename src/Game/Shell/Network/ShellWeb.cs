using Platform.Net;

namespace Root;

/// <summary>The engine's web requests in the shape the network modules take.</summary>
internal static class ShellWeb
{
    public static void Get(string url, float timeoutSeconds, Action<bool, string, string> onDone) =>
        Request(url, timeoutSeconds, onDone);

    /// <summary>As <see cref="Get"/>, returning the request so a caller can wait for its reply to be ready.</summary>
    public static WebRequest Request(string url, float timeoutSeconds, Action<bool, string, string> onDone) =>
        WebRequests.Get(url, timeoutSeconds, reply => onDone(reply.Ok, reply.Text ?? "", reply.Error ?? ""));
}
