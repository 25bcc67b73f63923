using System.Diagnostics;
using Platform.External;

namespace Platform.Tests.External;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly Func<ProcessStartInfo, bool> realLauncher = UrlOpener.launcher;
    private readonly Action<string> realLog = UrlOpener.log;
    private readonly List<ProcessStartInfo> launched = new();
    private readonly List<string> logged = new();

    public UrlOpenerTests()
    {
        UrlOpener.launcher = info =>
        {
            launched.Add(info);
            return true;
        };
        UrlOpener.log = logged.Add;
    }

    public void Dispose()
    {
        UrlOpener.launcher = realLauncher;
        UrlOpener.log = realLog;
    }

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
    public void Opener_that_fails_to_start_is_logged_not_thrown()
    {
        UrlOpener.launcher = _ => throw new System.ComponentModel.Win32Exception("no opener");

        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.Contains("no opener", Assert.Single(logged));
    }
}
