using Platform.Net;

namespace Root;

/// <summary>The engine's web requests in the shape the network modules take.</summary>
internal static class ShellWeb
{
    public static void Get(string url, float timeoutSeconds, Action<bool, string, string> onDone) =>
        WebRequests.Get(url, timeoutSeconds, reply => onDone(reply.Ok, reply.Text ?? "", reply.Error ?? ""));
}
