/*
 * Keeps scores in a dictionary by board id for the life of the object, so GetPlayerScore returns
 * what was submitted. Callbacks receive true before the call returns, and the views passed to
 * ShowLeaderBoard are not used.
 */
namespace Root;

/// <summary>An in-memory leaderboard that accepts every submission.</summary>
public sealed class LeaderBoardMock : ILeaderBoardService
{
    private Dictionary<string, int>? data;

    private Dictionary<string, int> Data => data ??= new Dictionary<string, int>();

    public void ConnectService(Action<bool>? callback) => callback?.Invoke(true);

    public int GetPlayerScore(string id, int defaultValue) => Data.TryGetValue(id, out var v) ? v : defaultValue;

    public void SubmitPlayerScore(string id, int value, Action<bool>? callback)
    {
        // Replaces the old value even if it was better, so the caller has to compare first, as
        // ScoreModule does.
        Data[id] = value;
        callback?.Invoke(true);
    }

    public void SubmitPlayerScore(string boardId1, int value1, string boardId2, int value2, Action<bool>? callback)
    {
        Data[boardId1] = value1;
        Data[boardId2] = value2;
        callback?.Invoke(true);
    }

    public void ShowLeaderBoard()
    {
    }

    public void ShowLeaderBoard(string id, ILeaderBoardView view)
    {
    }

    public void ShowLeaderBoard(string boardId1, string boardId2, ILeaderBoardView2 view)
    {
    }
}
