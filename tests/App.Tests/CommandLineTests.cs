/*
 * Pins how CommandLine.Parse turns an argument array into options. A good line gives an object and
 * an empty error; a bad one gives null and a message in the out parameter. The facts cover values
 * in the next argument, the defaults for an empty array and values joined with an equals sign,
 * while the theory feeds one refused argument list per row.
 */
using Root;

namespace App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        var line = CommandLine.Parse(new[]
        {
            "--scene", "Hexagon", "--data-dir", "/tmp/x", "--size", "800x600", "--frames", "30",
            "--screenshot", "shot.png", "--dev-money", "500", "--dev-unlock", "2:15", "--dev-clear-prefs", "--debug-log",
        }, out var error);

        Assert.NotNull(line);
        Assert.Equal("", error);
        Assert.Equal("Hexagon", line!.Scene);
        Assert.Equal("/tmp/x", line.DataDir);
        Assert.Equal((800, 600), (line.Width, line.Height));
        Assert.True(line.SizeGiven);
        Assert.Equal(30, line.Frames);
        Assert.Equal("shot.png", line.Screenshot);
        Assert.Equal(500, line.DevMoney);
        // The text 2:15 is split at the colon into a pair of numbers; the refused rows below show
        // that 2-15 and 0:3 do not pass.
        Assert.Equal((2, 15), line.DevUnlock);
        Assert.True(line.DevClearPrefs);
        Assert.True(line.DebugLog);
    }

    [Fact]
    public void No_flags_give_the_defaults_with_developer_switches_off()
    {
        var line = CommandLine.Parse(Array.Empty<string>(), out _)!;

        Assert.Null(line.Scene);
        Assert.Equal((540, 960), (line.Width, line.Height));
        Assert.False(line.Headless);
        Assert.False(line.DebugLog);
        Assert.Null(line.DevMoney);
        Assert.Null(line.DevUnlock);
        Assert.False(line.DevClearPrefs);
    }

    [Fact]
    public void Inline_values_after_an_equals_sign_are_accepted()
    {
        var line = CommandLine.Parse(new[] { "--scene=5", "--frames=2", "--headless" }, out _)!;

        Assert.Equal("5", line.Scene);
        Assert.Equal(2, line.Frames);
        Assert.True(line.Headless);
    }

    /// <summary>
    /// The first string of a row is the expected fragment and the rest become args. Some rows are
    /// well formed yet refused: 10x10 parses as a size, 0 and -3 are whole numbers, and --headless
    /// with --screenshot fails only as a combination.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("--scene needs", "--scene")]
    [InlineData("--size needs", "--size", "huge")]
    [InlineData("--size needs", "--size", "10x10")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "-3")]
    [InlineData("--screenshot needs", "--screenshot")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--dev-money needs", "--dev-money", "lots")]
    [InlineData("--dev-unlock needs", "--dev-unlock", "2-15")]
    [InlineData("--dev-unlock needs", "--dev-unlock", "0:3")]
    public void A_bad_flag_is_refused_with_a_message_that_names_it(string expected, params string[] args)
    {
        var line = CommandLine.Parse(args, out var error);

        Assert.Null(line);
        Assert.Contains(expected, error);
    }
}
