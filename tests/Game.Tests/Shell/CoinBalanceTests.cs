/*
 * Checks that a coin balance stays within 0 and int.MaxValue, first on GlobalData alone and then
 * through a running TopplaGame down to the saved record.
 */
using Game.Tests.Tower;
using Root;

namespace Game.Tests.Shell;

public class CoinBalanceTests
{
    [Theory]
    [InlineData(int.MaxValue, 2, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 20, int.MaxValue)]
    [InlineData(10, -40, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(100, -40, 60)]
    [InlineData(-7, 3, 0)]
    public void The_balance_stays_between_nothing_and_the_largest_count(int balance, int amount, int expected)
    {
        var data = new GlobalData { Money = balance };
        // Plain int addition would wrap int.MaxValue - 5 + 20 to a negative number; here it stops
        // at the maximum, while -7 + 3 = -4 is raised to 0.
        data.AddMoney(amount);
        Assert.Equal(expected, data.Money);
    }

    [Fact]
    public void Stars_earned_at_the_largest_balance_stay_there_on_screen_and_in_the_saved_record()
    {
        // Starting one below the maximum makes the 2 stars added next overshoot it by one.
        using var game = new TopplaGame(tutorialDone: true, stars: int.MaxValue - 1);

        game.Controller.IncreMoneyAndStar(2);
        ServicesManager.SaveUserData();

        Assert.Equal(int.MaxValue, game.Controller.StarsCollected);
        Assert.Equal(int.MaxValue, ServicesManager.Instance!.userData.Money);
        // The record is read back from the data service, since the check on userData proves only
        // the copy in memory.
        var stored = ServicesManager.DataSecure()!.GetObject<GlobalData?>("GlobalData", null);
        Assert.Equal(int.MaxValue, stored!.Money);
    }
}
