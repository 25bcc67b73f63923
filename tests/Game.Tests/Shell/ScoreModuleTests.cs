/*
 * Checks how ScoreModule weighs a locally stored score against the leaderboard's, for games where
 * high wins and games where low wins. Each test creates a ShellTestEnv, seeds both sides through
 * the nested Board, calls one method, then reads the local store or the leaderboard to see what
 * changed. Zero stands for no score throughout, which matters most for low scores, where it would
 * otherwise beat everything.
 */
using Root;

namespace Game.Tests.Shell;

public class ScoreModuleTests
{
    private sealed class Board
    {
        public readonly SecurePlayerPrefsModule Data = new(new JsonLibraryModule());
        public readonly LeaderBoardMock Leader = new();
        public readonly ScoreModule Score;
        public readonly List<bool> Results = new();

        /// <summary>
        /// Field initializers run before this body, so Data and Leader already exist when the
        /// module receives them.
        /// </summary>
        public Board() => Score = new ScoreModule(Data, Leader);

        /// <summary>
        /// A zero is not written at all, so the entry stays absent and the test meets the case of
        /// no score yet.
        /// </summary>
        public Board With(int local, int server)
        {
            if (local != 0)
                Data.SetInt("LB", local);
            if (server != 0)
                Leader.SubmitPlayerScore("LB", server, null);
            return this;
        }
    }

    [Fact]
    public void A_higher_server_score_wins_and_is_stored_locally()
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(local: 50, server: 80);
        Assert.Equal(80, b.Score.GetBestHighScore("LB", out var isServer));
        Assert.True(isServer);
        // The winning server score has also been copied into the local store, replacing 50.
        Assert.Equal(80, b.Score.GetLocalScore("LB"));
    }

    /// <summary>
    /// An equal score is not a new best, so 50 against 50 leaves the stored value alone.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(49, false)]
    [InlineData(51, true)]
    public void SetNewBestHighScore_takes_only_a_higher_score(int score, bool taken)
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(local: 50, server: 0);
        Assert.Equal(taken, b.Score.SetNewBestHighScore(score, "LB"));
        Assert.Equal(taken ? score : 50, b.Score.GetBestHighScore("LB"));
    }

    [Theory]
    [InlineData(50, 80, false)]
    [InlineData(50, 50, false)]
    [InlineData(90, 80, true)]
    public void SubmitBestHighScore_submits_only_a_better_local_score(int local, int server, bool submitted)
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(local, server);
        Assert.Equal(submitted, b.Score.SubmitBestHighScore("LB", b.Results.Add));
        // The callback runs exactly once with the same answer as the return value, even when
        // nothing was submitted.
        Assert.Equal(new[] { submitted }, b.Results);
        // In a refused case such as 50 against 80, the leaderboard must keep its 80.
        Assert.Equal(Math.Max(local, server), b.Leader.GetPlayerScore("LB", 0));
    }

    /// <summary>
    /// The server's score is used only when a local one exists and is higher: 40 against 30 gives
    /// 30, but 0 against 30 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(40, 30, 30, true)]
    [InlineData(20, 30, 20, false)]
    [InlineData(0, 30, 0, false)]
    public void GetBestLowScore_prefers_a_lower_real_server_score(int local, int server, int best, bool isServer)
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(local, server);
        Assert.Equal(best, b.Score.GetBestLowScore("LB", out var fromServer));
        Assert.Equal(isServer, fromServer);
    }

    /// <summary>
    /// A stored 0 lets the first score in, so 30 is taken; a new score of 0 is refused, since it
    /// would mean no score.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 30, true, 30)]
    [InlineData(40, 30, true, 30)]
    [InlineData(40, 40, false, 40)]
    [InlineData(40, 50, false, 40)]
    public void SetNewBestLowScore_takes_a_first_or_lower_score(int best, int score, bool taken, int after)
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(best, 0);
        Assert.Equal(taken, b.Score.SetNewBestLowScore(score, "LB"));
        Assert.Equal(after, b.Score.GetLocalScore("LB"));
    }

    /// <summary>
    /// A server value of 0 counts as an empty board, so a local 30 is sent, while a tie at 30 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(30, 0, true)]
    [InlineData(30, 40, true)]
    [InlineData(30, 30, false)]
    [InlineData(30, 20, false)]
    public void SubmitBestLowScore_submits_a_first_or_lower_local_score(int local, int server, bool submitted)
    {
        using var env = new ShellTestEnv();
        var b = new Board().With(local, server);
        Assert.Equal(submitted, b.Score.SubmitBestLowScore("LB", b.Results.Add));
        Assert.Equal(new[] { submitted }, b.Results);
    }

    /// <summary>
    /// One better score is enough to send the pair. In the last case A ties at 10 while B rises
    /// from 5 to 6, and the leaderboard must end with B at 6.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 10, 5, false)]
    [InlineData(11, 5, 10, 5, true)]
    [InlineData(10, 6, 10, 5, true)]
    public void SubmitBestHighScore2_submits_both_when_either_board_improved(int l1, int l2, int s1, int s2, bool submitted)
    {
        using var env = new ShellTestEnv();
        var b = new Board();
        b.Data.SetInt("A", l1);
        b.Data.SetInt("B", l2);
        b.Leader.SubmitPlayerScore("A", s1, "B", s2, null);

        Assert.Equal(submitted, b.Score.SubmitBestHighScore2("A", "B", b.Results.Add));
        Assert.Equal(new[] { submitted }, b.Results);
        Assert.Equal(submitted ? l2 : s2, b.Leader.GetPlayerScore("B", 0));
    }
}
