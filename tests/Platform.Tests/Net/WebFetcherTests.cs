/*
 * Runs WebFetcher.GetAsync against loopback sockets and checks that a failure comes back as a
 * reply with Ok false, not as an exception. A test that needs a server opens a TcpListener on port
 * 0, reads the port the system picked, and starts a responder before it sends the request. The
 * responders accept one connection, read the request up to its blank line, then write raw HTTP
 * bytes. After the reply the test awaits the responder too, so that an error in it surfaces.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Net;

namespace Platform.Tests.Net;

public class WebFetcherTests
{
    // Only a guard against a hang; every request here ends long before it.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task Request_to_a_closed_local_port_fails_fast_with_an_error_reply()
    {
        var port = ClosedPort();

        // The 60 seconds asked for are longer than Guard, so only a refused connection can end
        // this in time, not the fetcher's own limit.
        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/api/ip", 60f).WaitAsync(Guard);

        Assert.False(reply.Ok);
        Assert.NotEmpty(reply.Error);
    }

    [Fact]
    public async Task Server_that_never_answers_ends_in_a_timeout_reply()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // Nothing here accepts, but a started listener lets the system complete the connection, so
        // the client gets through and then waits until its 0.3 seconds are over.
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/", 0.3f).WaitAsync(Guard);

        Assert.False(reply.Ok);
        Assert.Contains("timed out", reply.Error);
    }

    [Theory]
    [InlineData("200 OK", true)]
    [InlineData("404 Not Found", false)]
    public async Task Reply_text_comes_back_and_an_error_status_is_an_error(string status, bool ok)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serving = ServeOnce(listener, status, "{\"unixtime\":\"1700000000\"}");

        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/api/ip", 10f).WaitAsync(Guard);
        await serving.WaitAsync(Guard);

        Assert.Equal(ok, reply.Ok);
        // The body is handed over for the 404 as well; only Ok and Error tell the two cases apart.
        Assert.Equal("{\"unixtime\":\"1700000000\"}", reply.Text);
        Assert.Equal(ok, reply.Error.Length == 0);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    public async Task Bad_address_is_an_error_reply(string url)
    {
        var reply = await WebFetcher.GetAsync(url, 5f).WaitAsync(Guard);

        Assert.False(reply.Ok);
    }

    /// <summary>
    /// How the client learns where the body ends: from a Content-Length header, or from the server
    /// closing the connection.
    /// </summary>
    public enum Framing { Length, UntilClose }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass at a limit of 1000, and 1001 do not. The UntilClose
    /// rows announce no length, so there the excess can only show while the body is being read.
    /// </summary>
    [Theory]
    [InlineData(Framing.Length, 1000, 1000, true)]
    [InlineData(Framing.Length, 1001, 1000, false)]
    [InlineData(Framing.UntilClose, 1000, 1000, true)]
    [InlineData(Framing.UntilClose, 200_000, 1000, false)]
    [InlineData(Framing.Length, 3_000_000, WebFetcher.DefaultMaxReplyBytes, false)]
    [InlineData(Framing.UntilClose, 3_000_000, WebFetcher.DefaultMaxReplyBytes, false)]
    public async Task Reply_over_the_size_limit_is_an_error_and_is_not_kept(Framing framing, int size, int limit, bool ok)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var body = new string('x', size);
        var serving = ServeOnce(listener, "200 OK", body, withLength: framing == Framing.Length);

        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/", 10f, limit).WaitAsync(Guard);
        await serving.WaitAsync(Guard);

        Assert.Equal(ok, reply.Ok);
        if (ok)
        {
            Assert.Equal(body, reply.Text);
        }
        else
        {
            Assert.Contains("larger than", reply.Error);
            Assert.Empty(reply.Text);
        }
    }

    [Fact]
    public async Task Body_that_trickles_in_is_cut_off_by_the_time_limit()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        var serving = ServeHeadersThenStall(listener, stop.Token);

        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/", 0.5f).WaitAsync(Guard);
        // The responder keeps its connection open until this cancel, so it has to come before the
        // wait for the responder, which would otherwise run into Guard.
        stop.Cancel();
        await serving.WaitAsync(Guard);

        Assert.False(reply.Ok);
        Assert.Contains("timed out", reply.Error);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite values give the default of 30 seconds, while a finite value
    /// that is too large is cut to 60.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5)]
    [InlineData(0f, 30.0)]
    [InlineData(-1f, 30.0)]
    [InlineData(float.NaN, 30.0)]
    [InlineData(float.PositiveInfinity, 30.0)]
    [InlineData(100_000f, 60.0)]
    public void Time_limit_is_positive_and_capped(float asked, double seconds)
    {
        Assert.Equal(seconds, WebFetcher.LimitFor(asked).TotalSeconds, 3);
    }

    private static async Task ServeHeadersThenStall(TcpListener listener, CancellationToken stop)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        await ReadRequest(stream);
        // Announces 100000 body bytes and sends 6, so the headers arrive at once and the time
        // limit has to act in the middle of the body.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n{\"unix"));
        await stream.FlushAsync();
        try
        {
            await Task.Delay(Timeout.Infinite, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Lets the system pick a free port by binding port 0, then stops the listener so that a
    /// connection there is refused. The port isn't reserved afterwards, so call this right before
    /// the request.
    /// </summary>
    internal static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    internal static async Task ServeOnce(TcpListener listener, string status, string body, bool withLength = true)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        await ReadRequest(stream);

        var bytes = Encoding.UTF8.GetBytes(body);
        // The length counts UTF-8 bytes, not characters. Without the header, the end of the body
        // is marked by the connection closing when client is disposed on return.
        var length = withLength ? $"Content-Length: {bytes.Length}\r\n" : "";
        var head = $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\n{length}Connection: close\r\n\r\n";
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(bytes);
            await stream.FlushAsync();
        }
        catch (IOException)
        {
            // A client that stopped reading at its size limit closes the connection under us.
        }
    }

    private static async Task ReadRequest(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var request = new StringBuilder();
        // One read may bring only part of the request, so the text is gathered until the blank
        // line that ends the headers. A read of zero bytes means the client has closed, and the
        // loop ends there.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                break;
            }

            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }
}
