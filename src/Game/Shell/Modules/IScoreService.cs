namespace Root;

/// <summary>Best scores per board id, kept on the device and reconciled with a leaderboard.</summary>
public interface IScoreService
{
    int GetBestHighScore(string id);
    int GetBestHighScore(string id, out bool isServerScore);
    int GetBestLowScore(string id);
    int GetBestLowScore(string id, out bool isServerScore);
    bool SetNewBestHighScore(int score, string id);
    bool SetNewBestLowScore(int score, string id);
    bool SubmitBestHighScore(string id, Action<bool>? callback);
    bool SubmitBestLowScore(string id, Action<bool>? callback);
    bool SubmitBestHighScore2(string boardId, string boardId2, Action<bool>? callback);
}
