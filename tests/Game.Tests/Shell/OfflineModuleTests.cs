using Root;

namespace Game.Tests.Shell;

public class OfflineModuleTests
{
    [Fact]
    public void Offline_ads_end_at_once_and_are_always_ready()
    {
        var calls = new List<string>();
        var ads = new AdsMock();
        ads.ShowFullAds(() => calls.Add("close"));
        ads.LoadFullAds(() => calls.Add("loaded"));
        // A null callback must be accepted, and it adds nothing to the list.
        ads.ShowFullAds(null);
        var reward = new AdsRewardMock();
        reward.ShowAds(() => calls.Add("reward"), () => calls.Add("no reward"));

        Assert.Equal(new[] { "close", "loaded", "reward" }, calls);
        Assert.True(ads.IsFullAdsLoaded());
        Assert.True(reward.IsAdsAvailable());
    }

    [Fact]
    public void Offline_login_is_Tester_with_no_server_name()
    {
        var login = new LoginMock();
        var results = new List<bool>();
        login.Login("anyone", results.Add, false);
        login.IsHaveServerName(results.Add);
        login.SubmitName("x", results.Add);

        Assert.Equal(new[] { true, false, true }, results);
        Assert.True(login.IsLoggedIn());
        Assert.Equal("Tester", login.GetUserName());
    }

    [Fact]
    public void Offline_leaderboards_keep_the_last_submitted_score()
    {
        var results = new List<bool>();
        var board = new LeaderBoardMock();
        board.ConnectService(results.Add);
        Assert.Equal(5, board.GetPlayerScore("a", 5));
        board.SubmitPlayerScore("a", 10, results.Add);
        // A lower score after a higher one shows that the last submit wins, not the best: 3
        // replaces 10.
        board.SubmitPlayerScore("a", 3, results.Add);
        Assert.Equal(3, board.GetPlayerScore("a", 0));
        Assert.Equal(new[] { true, true, true }, results);

        // This board never calls back, so the count stays at the three results from the first one.
        // Its pair submit stores nothing either: "a" keeps 7 and "b" falls back to 0.
        var quiet = new LeaderBoardMockModule();
        quiet.ConnectService(results.Add);
        quiet.SubmitPlayerScore("a", 7, results.Add);
        quiet.SubmitPlayerScore("a", 1, "b", 2, results.Add);
        Assert.Equal(7, quiet.GetPlayerScore("a", 0));
        Assert.Equal(0, quiet.GetPlayerScore("b", 0));
        Assert.Equal(3, results.Count);
    }

    [Fact]
    public void Resource_loaders_give_nothing_for_an_empty_or_missing_path()
    {
        // The delegate throws, so the test fails if the loader asks for an empty path instead of
        // returning early.
        var engine = new EngineLoadResource(_ => throw new InvalidOperationException("not asked"));
        Assert.Null(engine.LoadTexture2D(""));
        var binary = new BinaryLoadResource(_ => null, _ => throw new InvalidOperationException("not asked"));
        Assert.Null(binary.LoadTexture2D("missing"));
    }
}
