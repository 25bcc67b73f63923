using System.Net.Http;
using System.Text;

namespace Platform.Net;

/// <summary>
/// Performs GET requests off the main thread with one shared client. Every failure (no network, refused
/// connection, timeout, an HTTP error status, a bad address, a reply over the size limit) becomes an error
/// reply; nothing is thrown.
/// </summary>
public static class WebFetcher
{
    /// <summary>Largest reply body kept, in bytes; the game's replies are a few hundred bytes.</summary>
    public const int DefaultMaxReplyBytes = 256 * 1024;

    /// <summary>Longest a request may take, whatever its caller asks, so a stuck server cannot hold one for ever.</summary>
    public const float MaxTimeoutSeconds = 60f;

    private const float DefaultTimeoutSeconds = 30f;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(30),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        MaxResponseHeadersLength = 64,
    })
    {
        // Each request brings its own timeout; the client's own would cut all of them at one length.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Fetches <paramref name="url"/> with a whole-request time limit (headers and body, at most
    /// <see cref="MaxTimeoutSeconds"/>) and a body limit; runs on the thread pool.
    /// </summary>
    public static Task<WebReply> GetAsync(string url, float timeoutSeconds, int maxReplyBytes = DefaultMaxReplyBytes) =>
        Task.Run(() => FetchAsync(url, timeoutSeconds, Math.Max(1, maxReplyBytes)));

    /// <summary>The time limit used for a requested one: positive and finite, else the default; never above the cap.</summary>
    public static TimeSpan LimitFor(float timeoutSeconds) =>
        TimeSpan.FromSeconds(timeoutSeconds > 0f && float.IsFinite(timeoutSeconds) ? Math.Min(timeoutSeconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds);

    private static async Task<WebReply> FetchAsync(string url, float timeoutSeconds, int maxReplyBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return WebReply.Failure("Not an http or https address: " + LogExcerpt.Of(url));
        }

        var limit = LimitFor(timeoutSeconds);
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            // Headers first: the body is read by hand so that a huge reply is cut off, not buffered whole.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > maxReplyBytes)
                return TooLarge(maxReplyBytes);
            var text = await ReadBoundedAsync(response.Content, maxReplyBytes, timeout.Token).ConfigureAwait(false);
            if (text is null)
                return TooLarge(maxReplyBytes);
            return response.IsSuccessStatusCode
                ? WebReply.Success(text)
                : WebReply.Failure($"HTTP {(int)response.StatusCode} {LogExcerpt.Of(response.ReasonPhrase, 60)}", text);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebReply.Failure($"Request timed out after {limit.TotalSeconds:0.###} s");
        }
        catch (Exception error)
        {
            // The caller is promised a reply, never an exception on some pool thread.
            return WebReply.Failure(LogExcerpt.Of(error.Message));
        }
    }

    private static WebReply TooLarge(int maxReplyBytes) => WebReply.Failure($"Reply larger than {maxReplyBytes} bytes");

    // Null when the body passes the limit; reading stops at the first byte over it.
    private static async Task<string?> ReadBoundedAsync(HttpContent content, int maxReplyBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0)
                break;
            if (body.Length + n > maxReplyBytes)
                return null;
            body.Write(buffer, 0, n);
        }
        return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
    }
}
