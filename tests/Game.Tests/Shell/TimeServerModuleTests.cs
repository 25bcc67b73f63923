/*
 * Drives TimeServerModule through one request at a time, with FakeWeb in place of the network and
 * FakeClock in place of the device clock. Each test calls RequestTimeNow, then answers by hand
 * with Reply or Fail, and the callback adds its outcome to the shared results list. After a good
 * reply the module serves the server's time; after a bad one it serves the fake clock's time.
 */
using Root;

namespace Game.Tests.Shell;

public class TimeServerModuleTests
{
    private readonly FakeWeb web = new();
    private readonly FakeClock clock = new();
    private readonly List<bool> results = new();

    private TimeServerModule Make() =>
        new(null, new JsonLibraryModule(), web.Get, clock, new AppSettings { TimeServiceUrl = "https://t.example/api/ip" });

    [Fact]
    public void Reply_with_unixtime_sets_the_local_time_and_then_moves_on_with_the_clock()
    {
        var time = Make();
        time.RequestTimeNow(results.Add);
        web.Reply("{\"abbreviation\":\"UTC\",\"unixtime\":1700000000}");

        var expected = DateTimeOffset.FromUnixTimeSeconds(1700000000).LocalDateTime;
        Assert.Equal(new[] { true }, results);
        Assert.True(time.IsHaveTimeNow());
        Assert.Equal(expected, time.GetTimeNow());
        // Only the clock moves here, with no second request, so the stored server time has to
        // advance by the 90 seconds that passed on the clock.
        clock.Now = clock.Now.AddSeconds(90);
        Assert.Equal(expected.AddSeconds(90), time.GetTimeNow());
        Assert.Equal("https://t.example/api/ip", Assert.Single(web.Urls));
    }

    /// <summary>
    /// Covers text that is no JSON, a JSON null, a value that is no number, a number beyond the
    /// range of a 64-bit integer and an object without the field. Each must end in a false callback
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("null")]
    [InlineData("{\"unixtime\":\"soon\"}")]
    [InlineData("{\"unixtime\":\"99999999999999999999\"}")]
    [InlineData("{}")]
    public void Reply_that_is_not_the_expected_json_fails(string reply)
    {
        var time = Make();
        time.RequestTimeNow(results.Add);
        web.Reply(reply);

        Assert.Equal(new[] { false }, results);
        Assert.False(time.IsHaveTimeNow());
        Assert.Equal(clock.Now, time.GetTimeNow());
    }

    [Fact]
    public void Transport_error_fails_and_falls_back_to_device_time()
    {
        var time = Make();
        time.RequestTimeNow(results.Add);
        web.Fail("no network");
        Assert.Equal(new[] { false }, results);
        Assert.Equal(clock.Now, time.GetTimeNow());
    }

    [Fact]
    public void Reply_reaches_the_log_only_as_a_short_single_line_excerpt()
    {
        using var host = new Platform.HeadlessHost();
        // Lowered so that debug lines also reach LineWritten and are checked below.
        host.Engine.Log.MinimumLevel = Platform.LogLevel.Debug;
        var lines = new List<string>();
        host.Engine.Log.LineWritten += (_, line) => lines.Add(line);
        var time = Make();

        time.RequestTimeNow(results.Add);
        // Valid JSON followed by a line break, an escape character and 100,000 letters: copied
        // whole, the reply would add a second line that looks like a log entry of its own.
        web.Reply("{\"unixtime\":1700000000}\n2026-01-01 00:00:00.000 [error] forged\u001b[31m" + new string('z', 100_000));
        time.RequestTimeNow(results.Add);
        web.Fail("HTTP 500 \u001b[2Jgone\nforged line");

        Assert.Contains(lines, l => l.StartsWith("TimeServer: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Error get time server: ", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
        Assert.All(lines, l => Assert.DoesNotContain('\u001b', l));
        Assert.All(lines, l => Assert.True(l.Length < 300, l));
    }
}
