/*
 * Checks daily mission progress, reward claims, saving and the daily reset, with time supplied by
 * a FakeClock. Make builds a module over a given data service with two missions and a change hour
 * of 4, so a mission day runs from 04:00 to 04:00. Tests move the clock and then read a value,
 * which is enough to bring about a due reset. Calling Make again on the same data service after
 * env.Restart stands for the next run of the app.
 */
using Root;

namespace Game.Tests.Shell;

public class DailyMissionModuleTests
{
    /// <summary>
    /// Modules made by a test share this clock, so setting Now affects them at once. xUnit creates
    /// the class anew for each test, so every test starts at 10:00, after the change hour.
    /// </summary>
    private readonly FakeClock clock = new() { Now = new DateTime(2026, 5, 1, 10, 0, 0) };

    private static DailyMissionConfig[] Configs => new[]
    {
        new DailyMissionConfig { KeyName = "play", ConditionValue = 3, RewardEarn = 20, SkipCost = 5, IsCanSkip = true },
        new DailyMissionConfig { KeyName = "score", ConditionValue = 100, RewardEarn = 50 },
    };

    private DailyMissionModule Make(IDataService data)
    {
        var module = new DailyMissionModule("missions", "missionDay", 4, data, clock);
        module.SetConfig(Configs);
        return module;
    }

    [Fact]
    public void Progress_claims_and_config_values()
    {
        using var env = new ShellTestEnv();
        var m = Make(new SecurePlayerPrefsModule(new JsonLibraryModule()));
        m.AddValue("play", 2);
        Assert.False(m.IsProgressDone("play"));
        // 2 + 1 reaches the condition value of 3, which makes the mission done and its reward
        // claimable.
        m.AddValue("play", 1);
        m.SetValueIfHigher("score", 60);
        // 40 is below the 60 already held, so it must leave the value alone.
        m.SetValueIfHigher("score", 40);

        Assert.True(m.IsProgressDone("play"));
        Assert.True(m.IsRewardUnClaim("play"));
        m.ClaimReward("play");
        Assert.True(m.IsClaimedReward("play"));
        Assert.False(m.IsRewardUnClaim("play"));
        Assert.Equal(60, m.GetValue("score"));
        Assert.Equal((3, 20, 5, true), (m.GetConditionValue("play"), m.GetReward("play"), m.GetSkipCost("play"), m.IsCanSkip("play")));
    }

    [Fact]
    public void Saved_progress_is_loaded_by_the_next_run()
    {
        using var env = new ShellTestEnv();
        var data = new SecurePlayerPrefsModule(new JsonLibraryModule());
        var m = Make(data);
        m.SetValue("score", 77);
        // Progress has to be saved before the restart, as the next module has only the data
        // service to load it from.
        m.SaveData();
        env.Restart();

        Assert.Equal(77, Make(data).GetValue("score"));
    }

    [Fact]
    public void A_new_day_resets_only_from_the_change_hour()
    {
        using var env = new ShellTestEnv();
        var data = new SecurePlayerPrefsModule(new JsonLibraryModule());
        var m = Make(data);
        m.SetValue("play", 2);

        // 03:00 on the next date still belongs to the mission day of 1 May, so progress stays; at
        // exactly 04:00 the new day begins and it drops to 0.
        clock.Now = new DateTime(2026, 5, 2, 3, 0, 0);
        Assert.Equal(2, m.GetValue("play"));
        clock.Now = new DateTime(2026, 5, 2, 4, 0, 0);
        Assert.Equal(0, m.GetValue("play"));
        m.SetValue("play", 1);
        // Progress made after the reset must last until the next change hour, so the reset may
        // happen only once per mission day.
        clock.Now = new DateTime(2026, 5, 2, 23, 0, 0);
        Assert.Equal(1, m.GetValue("play"));
    }

    [Fact]
    public void Progress_of_an_earlier_run_resets_when_the_app_starts_on_a_new_day()
    {
        using var env = new ShellTestEnv();
        var data = new SecurePlayerPrefsModule(new JsonLibraryModule());
        var m = Make(data);
        m.SetValue("play", 2);
        m.SaveData();
        env.Restart();

        clock.Now = new DateTime(2026, 5, 2, 9, 0, 0);
        // Here the day changes while no module is running, so the reset depends on the day stored
        // with the saved progress.
        Assert.Equal(0, Make(data).GetValue("play"));
    }

    [Fact]
    public void The_same_date_a_year_later_is_a_new_day()
    {
        using var env = new ShellTestEnv();
        var m = Make(new SecurePlayerPrefsModule(new JsonLibraryModule()));
        m.SetValue("play", 2);
        // Month and day are the same as before, so the day comparison has to take the year into
        // account.
        clock.Now = clock.Now.AddYears(1);
        Assert.Equal(0, m.GetValue("play"));
    }

    /// <summary>
    /// From 10:30 to 04:00 the next morning is 17.5 hours, or 63000 seconds. At exactly 04:00 the
    /// answer is a full day of 86400 seconds, not 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3600)]
    [InlineData(4, 0, 24 * 3600)]
    [InlineData(10, 30, 17 * 3600 + 1800)]
    [InlineData(0, 0, 4 * 3600)]
    public void Seconds_remain_until_the_next_change_hour(int hour, int minute, uint seconds)
    {
        using var env = new ShellTestEnv();
        var m = Make(new PlayerPrefsModule(new JsonLibraryModule()));
        clock.Now = new DateTime(2026, 5, 1, hour, minute, 0);
        Assert.Equal(seconds, m.GetSecondsRemainTime());
    }

    [Fact]
    public void Unknown_mission_reads_as_nothing_instead_of_failing()
    {
        using var env = new ShellTestEnv();
        var m = Make(new PlayerPrefsModule(new JsonLibraryModule()));
        // Adding to a key without a config must neither throw nor create a mission, so the value
        // still reads 0.
        m.AddValue("missing", 3);
        Assert.Equal(0, m.GetValue("missing"));
        Assert.False(m.IsProgressDone("missing"));
    }
}
