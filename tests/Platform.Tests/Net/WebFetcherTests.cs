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

        var reply = await WebFetcher.GetAsync($"http://127.0.0.1:{port}/api/ip", 60f).WaitAsync(Guard);

        Assert.False(reply.Ok);
        Assert.NotEmpty(reply.Error);
    }

    [Fact]
    public async Task Server_that_never_answers_ends_in_a_timeout_reply()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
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

    internal static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    internal static async Task ServeOnce(TcpListener listener, string status, string body)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                break;
            }

            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }

        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
        await stream.FlushAsync();
    }
}
