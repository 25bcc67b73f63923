/*
 * Returns scores directly, with a default chosen by the caller, while connecting and submitting
 * report through optional callbacks.
 */
namespace Root;

/// <summary>A leaderboard holding one score per player and board id.</summary>
public interface ILeaderBoardService
{
    void ConnectService(Action<bool>? callback);
    int GetPlayerScore(string id, int defaultValue);
    /// <summary>
    /// An implementation may leave the callback uncalled, as LeaderBoardMockModule does.
    /// </summary>
    void SubmitPlayerScore(string id, int value, Action<bool>? callback);
    void SubmitPlayerScore(string boardId1, int value1, string boardId2, int value2, Action<bool>? callback);
    void ShowLeaderBoard();
    void ShowLeaderBoard(string id, ILeaderBoardView view);
    void ShowLeaderBoard(string boardId1, string boardId2, ILeaderBoardView2 view);
}
