namespace Platform.Net;

/// <summary>A GET in flight; its callback has run once <see cref="isDone"/> is true.</summary>
public sealed class WebRequest
{
    private Action<WebReply>? onDone;

    internal WebRequest(string url, Action<WebReply> onDone)
    {
        this.url = url;
        this.onDone = onDone;
    }

    public string url { get; }

    /// <summary>True after the reply was delivered on the main thread.</summary>
    public bool isDone { get; private set; }

    /// <summary>The reply once delivered.</summary>
    public WebReply reply { get; private set; }

    /// <summary>Ends when the background work has put the reply in the engine's inbox (before delivery).</summary>
    public Task completion { get; internal set; } = Task.CompletedTask;

    internal void Deliver(WebReply value)
    {
        reply = value;
        isDone = true;
        var callback = onDone;
        onDone = null;
        try
        {
            callback?.Invoke(value);
        }
        catch (Exception error)
        {
            Engine.Current?.Log.Exception(error);
        }
    }
}
