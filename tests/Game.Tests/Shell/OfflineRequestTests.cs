using Root;

namespace Game.Tests.Shell;

public class OfflineRequestTests
{
    // Replies come from a pool thread into the next frame; a failure that needs no network arrives within a few frames.
    private static void StepUntil(ShellTestEnv env, Func<bool> done)
    {
        for (var i = 0; i < 20000 && !done(); i++)
        {
            env.Host.Step();
            Thread.Yield();
        }
    }

    [Fact]
    public void Country_lookup_without_an_address_ends_in_false_on_a_later_frame()
    {
        using var env = new ShellTestEnv();
        var location = new UserLocationIP(null, new JsonLibraryModule());
        var results = new List<bool>();

        location.RequestInfo(results.Add);
        Assert.Empty(results);
        StepUntil(env, () => results.Count > 0);

        Assert.Equal(new[] { false }, results);
        Assert.Equal("", location.GetRegion());
    }

    [Fact]
    public void Time_request_to_a_refused_address_ends_in_false_and_keeps_device_time()
    {
        using var env = new ShellTestEnv(new AppSettings { TimeServiceUrl = "http://127.0.0.1:9/api/ip", NetworkTimeoutSeconds = 3 });
        var time = new TimeServerModule(null, new JsonLibraryModule());
        var results = new List<bool>();

        time.RequestTimeNow(results.Add);
        StepUntil(env, () => results.Count > 0);

        Assert.Equal(new[] { false }, results);
        Assert.False(time.IsHaveTimeNow());
    }
}
