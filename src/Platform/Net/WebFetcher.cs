using System.Net.Http;

namespace Platform.Net;

/// <summary>
/// Performs GET requests off the main thread with one shared client. Every failure (no network, refused
/// connection, timeout, an HTTP error status, a bad address) becomes an error reply; nothing is thrown.
/// </summary>
public static class WebFetcher
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(30),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request brings its own timeout; the client's own would cut all of them at one length.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches <paramref name="url"/> with a whole-request time limit; runs on the thread pool.</summary>
    public static Task<WebReply> GetAsync(string url, float timeoutSeconds) => Task.Run(() => FetchAsync(url, timeoutSeconds));

    private static async Task<WebReply> FetchAsync(string url, float timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return WebReply.Failure("Not an http or https address: " + url);
        }

        var limit = timeoutSeconds > 0f && float.IsFinite(timeoutSeconds) ? TimeSpan.FromSeconds(timeoutSeconds) : TimeSpan.FromSeconds(30);
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? WebReply.Success(text)
                : WebReply.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", text);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebReply.Failure($"Request timed out after {limit.TotalSeconds:0.###} s");
        }
        catch (Exception error)
        {
            // The caller is promised a reply, never an exception on some pool thread.
            return WebReply.Failure(error.Message);
        }
    }
}
