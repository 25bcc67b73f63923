/*
 * Checks how LogExcerpt.Of turns outside text into one printable line: line breaks, control and
 * direction characters come back as written escapes, a backslash is doubled so that it can't be
 * taken for one, and null gives an empty string.
 */
using Platform.Net;

namespace Platform.Tests.Net;

public class LogExcerptTests
{
    [Theory]
    [InlineData("{\"unixtime\":\"1700000000\"}", "{\"unixtime\":\"1700000000\"}")]
    [InlineData("ok\n2026-01-01 00:00:00.000 [error] forged", "ok\\n2026-01-01 00:00:00.000 [error] forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", "\\u001b[2J\\u001b]0;title\\u0007")]
    [InlineData("evil\u202egnp.exe", "evil\\u202egnp.exe")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData(null, "")]
    public void Outside_text_becomes_one_printable_line(string? text, string expected)
    {
        Assert.Equal(expected, LogExcerpt.Of(text));
    }

    [Fact]
    public void A_long_text_is_cut_and_its_length_noted()
    {
        // 300_000_000 / 1000 makes 300,000 characters; the first 50 stay, and the note gives the
        // whole length, not the number cut off.
        var excerpt = LogExcerpt.Of(new string('x', 300_000_000 / 1000), 50);

        Assert.Equal(new string('x', 50) + "… (300000 chars)", excerpt);
    }
}
