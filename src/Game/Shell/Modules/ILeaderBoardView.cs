namespace Root;

/// <summary>Shows one board's scores and the player's rank.</summary>
public interface ILeaderBoardView
{
    void Show(string id, Dictionary<string, int> scores, Dictionary<string, string> names);
    void ShowRank(string id, string userId, int rank, int score);
}
