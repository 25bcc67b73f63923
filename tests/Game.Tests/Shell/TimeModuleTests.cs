/*
 * Checks that TimeModule turns a count of seconds into padded text and into separate hour, minute
 * and second parts.
 */
using Root;

namespace Game.Tests.Shell;

public class TimeModuleTests
{
    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. Hours do not wrap into days: 360000 seconds gives 100 hours,
    /// which takes a third digit.
    /// </summary>
    [Theory]
    [InlineData(3725, false, "01:02:05")]
    [InlineData(3725, true, "01 : 02 : 05")]
    [InlineData(0, false, "00:00:00")]
    [InlineData(59, false, "00:00:59")]
    [InlineData(360000, false, "100:00:00")]
    public void Seconds_are_split_and_padded_to_two_digits(int total, bool withSpace, string text)
    {
        var time = new TimeModule();
        time.SetTotalSeconds(total);
        Assert.Equal(text, time.GetTimeString(withSpace));
    }

    [Fact]
    public void Parts_are_hours_minutes_and_seconds()
    {
        var time = new TimeModule();
        time.SetTotalSeconds(3725);
        Assert.Equal((1, 2, 5), (time.GetHours(), time.GetMinutes(), time.GetSeconds()));
    }
}
