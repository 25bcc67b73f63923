namespace Root;

/// <summary>Shows two boards' scores side by side and the player's rank.</summary>
public interface ILeaderBoardView2
{
    void Show(string boardId, string boardId2, Dictionary<string, Score2> scores, Dictionary<string, string> names);
    void ShowRank2(string boardId, string boardId2, string userId, int rank, int score1, int score2);
}
