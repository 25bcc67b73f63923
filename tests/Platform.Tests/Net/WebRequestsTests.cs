/*
 * Checks that WebRequests.Get passes its reply to the callback from inside host.Step, on the
 * thread that steps, while frames go on during the request. Each test awaits request.completion
 * first, so that the reply is ready, and then steps the host, which is when the callback runs. The
 * servers are loopback listeners, answered by WebFetcherTests.ServeOnce or left silent.
 */
using System.Net;
using System.Net.Sockets;
using Platform.Net;

namespace Platform.Tests.Net;

public sealed class WebRequestsTests : IDisposable
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task Closed_port_reply_arrives_once_on_the_main_thread_in_a_later_frame()
    {
        var replies = new List<(WebReply reply, int thread)>();
        var request = WebRequests.Get($"http://127.0.0.1:{WebFetcherTests.ClosedPort()}/helper/get_country", 30f, r => replies.Add((r, Environment.CurrentManagedThreadId)));

        await request.completion.WaitAsync(Guard);
        // The request is complete but no frame has run since, so the callback must still be
        // waiting.
        Assert.Empty(replies);
        // Read after the await, because the test may go on in another thread than it began in;
        // this is the one that calls Step.
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        // A second frame would show a reply that is delivered twice.
        host.Step();

        var (reply, thread) = Assert.Single(replies);
        Assert.False(reply.Ok);
        Assert.Equal(mainThread, thread);
        Assert.True(request.isDone);
        Assert.Equal(0, host.Engine.GetModule<WebRequestModule>().pendingCount);
    }

    [Fact]
    public async Task Frames_go_on_while_a_server_stays_silent()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        WebReply? reply = null;

        var request = WebRequests.Get($"http://127.0.0.1:{port}/", 0.5f, r => reply = r);
        // Ten frames run with the request still open; Step must not wait for the 0.5 second limit.
        host.Step(10);
        Assert.Null(reply);

        await request.completion.WaitAsync(Guard);
        host.Step();

        Assert.False(reply!.Value.Ok);
        Assert.Contains("timed out", reply.Value.Error);
    }

    [Fact]
    public async Task Reply_text_reaches_the_callback()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serving = WebFetcherTests.ServeOnce(listener, "200 OK", "{\"countryCode\":\"DE\"}");
        WebReply? reply = null;

        var request = WebRequests.Get($"http://127.0.0.1:{port}/helper/get_country", 10f, r => reply = r);
        await request.completion.WaitAsync(Guard);
        await serving.WaitAsync(Guard);
        host.Step();

        Assert.Equal(WebReply.Success("{\"countryCode\":\"DE\"}"), reply);
    }
}
