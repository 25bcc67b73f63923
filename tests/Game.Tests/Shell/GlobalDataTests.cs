/*
 * Checks that level and experience bounds follow from experience in steps of 1000, and what a new
 * record starts with.
 */
using Root;

namespace Game.Tests.Shell;

public class GlobalDataTests
{
    [Theory]
    [InlineData(0, 0, 0, 1000)]
    [InlineData(2999, 2, 2000, 3000)]
    [InlineData(3000, 3, 3000, 4000)]
    public void Level_bounds_come_from_whole_thousands(int exp, int level, int min, int max)
    {
        // 2999 / 1000 is 2 in whole numbers, so the bounds are 2000 and 3000; one more point
        // starts level 3.
        var data = new GlobalData { Experience = exp };
        Assert.Equal(level, data.GetLevel());
        Assert.Equal(min, data.GetMinExp());
        Assert.Equal(max, data.GetMaxExp());
    }

    [Fact]
    public void A_new_record_has_sound_on_and_nothing_earned()
    {
        var data = new GlobalData();
        Assert.True(data.IsSound);
        Assert.Equal((0, 0, false), (data.Money, data.Experience, data.isDidTutHexagon));
    }
}
