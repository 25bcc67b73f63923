/*
 * Checks which addresses UrlOpener passes on and how it starts the system's opener. Its settings
 * are static: the constructor fills in the allowed schemes, a launcher that records the start info
 * instead of starting a process, and a log that collects lines. Each test calls Open and looks at
 * its result and at both lists.
 */
using System.Diagnostics;
using Platform.External;

namespace Platform.Tests.External;

public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body sets the opener's options. A new host starts with no
    /// schemes allowed, so making it afterwards would undo them.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<ProcessStartInfo> launched = new();
    private readonly List<string> logged = new();

    // The schemes a game might allow; the opener itself allows none until told.
    public UrlOpenerTests()
    {
        UrlOpener.allowedSchemes = ["http", "https", "market", "fb"];
        UrlOpener.launcher = info =>
        {
            launched.Add(info);
            // True reports a successful start, which Open returns to its caller.
            return true;
        };
        UrlOpener.log = logged.Add;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com")]
    [InlineData("market://details?id=com.example.game")]
    [InlineData("fb://page/123456")]
    [InlineData("HTTPS://example.com")]
    public void Allowed_address_reaches_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(UrlOpener.Open(url));

        var info = Assert.Single(launched);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file to start; elsewhere it is the single
            // argument of an opener program, so characters such as & reach it unchanged.
            Assert.Equal(url, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(url, Assert.Single(info.ArgumentList));
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        }

        Assert.Empty(logged);
    }

    /// <summary>
    /// The first four have a scheme that is not on the list, or none. The next two use an allowed
    /// scheme but contain a space or a line break, which is enough to refuse them.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.com/x")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_a_log_line(string? url)
    {
        Assert.False(UrlOpener.Open(url));

        Assert.Empty(launched);
        Assert.Contains("refused", Assert.Single(logged));
    }

    [Fact]
    public void An_engine_whose_game_names_no_schemes_opens_nothing()
    {
        // This second host brings its own opener settings, so the schemes set in the constructor
        // no longer apply. Launcher and log are set again below, but the schemes are left out, and
        // even https is refused.
        using var other = new HeadlessHost();
        var otherLaunched = new List<ProcessStartInfo>();
        UrlOpener.launcher = info =>
        {
            otherLaunched.Add(info);
            return true;
        };
        UrlOpener.log = logged.Add;

        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.Empty(otherLaunched);
        Assert.Contains("refused", Assert.Single(logged));
    }

    [Fact]
    public void Opener_that_fails_to_start_is_logged_not_thrown()
    {
        // Stands for a system with no opener program. Open must catch the exception, return false
        // and put its message in the log.
        UrlOpener.launcher = _ => throw new System.ComponentModel.Win32Exception("no opener");

        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.Contains("no opener", Assert.Single(logged));
    }
}
