/*
 * Checks how A/B test groups are drawn by weight, stored, kept or redrawn, and logged. The drawing
 * tests call GetRandomIndexByRatioList directly, while the others hand configs to SetUpTest and
 * read the outcome from the module or from the data service beneath it. A group is stored under
 * the test's key and its version under "Ver" plus that key, so a test can plant an earlier run by
 * writing both. Modules that draw get a seeded Random, which makes their results repeat.
 */
using Root;

namespace Game.Tests.Shell;

public class AnalyticABTestModuleTests
{
    /// <summary>
    /// Builds an active config with three groups whose event names are the key plus _a, _b and _c.
    /// Leaving out the ratio gives an empty weight list, which lets every group be drawn.
    /// </summary>
    private static ABTestConfig Test(string key, bool isOverride = false, bool onlyNew = false, params int[] ratio) => new()
    {
        KeyName = key,
        IsActive = true,
        IsOverride = isOverride,
        IsOnlyNewInstall = onlyNew,
        ListEventsAB = new List<string> { key + "_a", key + "_b", key + "_c" },
        ListRandomRatio = ratio.ToList(),
    };

    [Fact]
    public void Only_positive_weights_can_be_drawn()
    {
        var module = new AnalyticABTestModule(new PlayerPrefsModule(new JsonLibraryModule()), new System.Random(1));
        for (var i = 0; i < 200; i++)
            Assert.Equal(1, module.GetRandomIndexByRatioList(new[] { 0, 1, 0 }, 3));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0, -3 })]
    public void Without_usable_weights_every_group_can_be_drawn(int[] ratio)
    {
        var module = new AnalyticABTestModule(new PlayerPrefsModule(new JsonLibraryModule()), new System.Random(2));
        // 300 draws give each of the three groups ample chance to turn up, and the fixed seed
        // keeps the outcome the same on every run.
        var seen = Enumerable.Range(0, 300).Select(_ => module.GetRandomIndexByRatioList(ratio, 3)).ToHashSet();
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Fact]
    public void Weights_set_the_odds()
    {
        var module = new AnalyticABTestModule(new PlayerPrefsModule(new JsonLibraryModule()), new System.Random(3));
        var counts = new int[2];
        for (var i = 0; i < 4000; i++)
            counts[module.GetRandomIndexByRatioList(new[] { 1, 3 }, 2)]++;
        // Weights 1 and 3 give index 1 a share of 3/4 = 0.75; the range leaves 0.05 either way, or
        // 200 of the 4000 draws.
        Assert.InRange(counts[1] / 4000.0, 0.70, 0.80);
    }

    [Fact]
    public void An_assigned_group_stays_after_a_restart_and_is_redrawn_on_a_higher_version_with_override()
    {
        using var env = new ShellTestEnv();
        var data = new PlayerPrefsModule(new JsonLibraryModule());
        data.SetInt("exp", 2);
        data.SetInt("Verexp", 1);

        // The stored version 1 is below 2, but without override the stored group 2 stays. A redraw
        // would show, because the weights 1, 0, 0 can only give group 0.
        new AnalyticABTestModule(data, new System.Random(4)).SetUpTest(new[] { Test("exp", false, false, 1, 0, 0) }, 2, () => false);
        Assert.Equal(2, data.GetInt("exp", -1));

        // A second module over the same data service plays the part of a restart. Override
        // together with the higher version forces the redraw, and the new version is stored so
        // that the next start at version 2 has nothing to redraw.
        var redrawn = new AnalyticABTestModule(data, new System.Random(4));
        redrawn.SetUpTest(new[] { Test("exp", true, false, 1, 0, 0) }, 2, () => false);
        Assert.Equal(0, redrawn.GetValue("exp"));
        Assert.Equal(2, data.GetInt("Verexp", 0));
    }

    [Fact]
    public void Same_version_with_override_keeps_the_group()
    {
        using var env = new ShellTestEnv();
        var data = new PlayerPrefsModule(new JsonLibraryModule());
        data.SetInt("exp", 2);
        data.SetInt("Verexp", 5);
        var module = new AnalyticABTestModule(data, new System.Random(5));
        // Override alone is not enough: the stored version 5 equals the one passed in, so group 2
        // stays where a redraw would give 0.
        module.SetUpTest(new[] { Test("exp", true, false, 1, 0, 0) }, 5, () => true);
        Assert.Equal(2, module.GetValue("exp"));
    }

    [Fact]
    public void Values_of_unknown_forced_and_new_install_only_tests()
    {
        using var env = new ShellTestEnv();
        var data = new PlayerPrefsModule(new JsonLibraryModule());
        var forced = Test("forced");
        forced.IsForceValue = true;
        forced.ForceValue = 7;
        var newOnly = Test("newOnly", onlyNew: true);
        newOnly.DefaultValue = 4;
        var module = new AnalyticABTestModule(data, new System.Random(6));
        module.SetUpTest(new[] { forced, newOnly }, 1, () => false);

        Assert.Equal(-1, module.GetValue("unknown"));
        Assert.False(module.IsActive("unknown"));
        Assert.Null(module.GetConfig("unknown"));
        Assert.Equal(7, module.GetValue("forced"));
        Assert.Equal(7, data.GetInt("forced", -1));
        // The callback answered false, so the test meant for new installs gets no stored group,
        // unlike the forced one, whose value 7 is written to the data service.
        Assert.False(data.HasKey("newOnly"));
        Assert.Equal(1, module.GetValue("newOnly"));
    }

    [Fact]
    public void Each_group_is_logged_once_and_the_walk_stops_at_a_new_install_only_test()
    {
        using var env = new ShellTestEnv();
        var data = new PlayerPrefsModule(new JsonLibraryModule());
        var inactive = Test("off");
        inactive.IsActive = false;
        var module = new AnalyticABTestModule(data, new System.Random(7));
        // The inactive test is passed over, "a" can only draw index 1 and so logs a_b, and the
        // walk ends at "newOnly", which keeps "after" from being logged.
        module.SetUpTest(new[] { inactive, Test("a", ratio: new[] { 0, 1, 0 }), Test("newOnly", onlyNew: true), Test("after") }, 1, () => false);
        var logged = new List<string>();

        module.SetLogAnalytic(logged.Add);
        // The repeated call must add nothing, since the group of "a" was logged by the first.
        module.SetLogAnalytic(logged.Add);

        Assert.Equal(new[] { "a_b" }, logged);
    }

    [Fact]
    public void No_config_list_does_nothing()
    {
        var called = false;
        // With a null list the module returns without asking the callback, which would otherwise
        // set the flag.
        new AnalyticABTestModule(new PlayerPrefsModule(new JsonLibraryModule())).SetUpTest(null, 1, () => called = true);
        Assert.False(called);
    }
}
