/*
 * Runs the country lookup and the time request through the real web getter with no usable address,
 * and checks that failure arrives as a single false. Each test starts a request, waits until its
 * reply is complete, checks that no callback has run yet, then steps one frame to have it
 * delivered. KeptRequests holds the started requests so the wait depends on completion instead of
 * a guessed number of frames.
 */
using Platform.Net;
using Root;

namespace Game.Tests.Shell;

public class OfflineRequestTests
{
    // Only a hang guard: the tests wait for the reply to be ready, then count frames.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    /// <summary>The shell's real web getter, keeping each request so the test can wait until its reply is queued.</summary>
    private sealed class KeptRequests
    {
        public readonly List<WebRequest> Started = new();

        public void Get(string url, float timeoutSeconds, Action<bool, string, string> onDone) =>
            Started.Add(ShellWeb.Request(url, timeoutSeconds, onDone));

        public void WaitForReplies()
        {
            // The wait blocks without stepping the host, so replies stay queued until the test
            // calls Step.
            foreach (var request in Started)
                Assert.True(request.completion.Wait(Guard), "the request never finished");
        }
    }

    [Fact]
    public void Country_lookup_without_an_address_ends_in_false_on_a_later_frame()
    {
        using var env = new ShellTestEnv(new AppSettings { CountryLookupUrl = "" });
        var web = new KeptRequests();
        var location = new UserLocationIP(null, new JsonLibraryModule(), web.Get, AppSettings.Current);
        var results = new List<bool>();

        location.RequestInfo(results.Add);
        web.WaitForReplies();
        Assert.Empty(results);
        env.Host.Step();

        Assert.Equal(new[] { false }, results);
        Assert.Equal("", location.GetRegion());
    }

    [Fact]
    public void Time_request_to_a_refused_address_ends_in_false_and_keeps_device_time()
    {
        // The loopback address needs no outside network, and the 3 second timeout lies well within
        // the 30 second guard.
        using var env = new ShellTestEnv(new AppSettings { TimeServiceUrl = "http://127.0.0.1:9/api/ip", NetworkTimeoutSeconds = 3 });
        var web = new KeptRequests();
        var time = new TimeServerModule(null, new JsonLibraryModule(), web.Get, DeviceClock.System, AppSettings.Current);
        var results = new List<bool>();

        time.RequestTimeNow(results.Add);
        web.WaitForReplies();
        Assert.Empty(results);
        env.Host.Step();

        Assert.Equal(new[] { false }, results);
        Assert.False(time.IsHaveTimeNow());
    }
}
