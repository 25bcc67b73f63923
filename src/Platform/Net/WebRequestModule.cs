using System.Collections.Concurrent;

namespace Platform.Net;

/// <summary>
/// Hands finished web requests back to the main thread: replies land in a thread-safe inbox from the
/// request tasks, and each frame's update delivers them, so a callback never runs on a pool thread or
/// inside the frame that started the request.
/// </summary>
public sealed class WebRequestModule : IEngineModule
{
    private readonly ConcurrentQueue<(WebRequest request, WebReply reply)> inbox = new();
    private int pending;

    /// <summary>Requests started and not yet delivered.</summary>
    public int pendingCount => Volatile.Read(ref pending);

    /// <summary>Starts a GET; <paramref name="onDone"/> runs once, on the main thread, during a later frame update.</summary>
    public WebRequest Get(string url, float timeoutSeconds, Action<WebReply> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var request = new WebRequest(url, onDone);
        Interlocked.Increment(ref pending);
        request.completion = WebFetcher.GetAsync(url ?? "", timeoutSeconds).ContinueWith(
            static (task, state) =>
            {
                var (module, request) = ((WebRequestModule, WebRequest))state!;
                var reply = task.IsCompletedSuccessfully ? task.Result : WebReply.Failure(task.Exception?.GetBaseException().Message ?? "Request failed");
                module.inbox.Enqueue((request, reply));
            },
            (this, request),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return request;
    }

    public void OnUpdate()
    {
        while (inbox.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref pending);
            item.request.Deliver(item.reply);
        }
    }
}
