/*
 * Keeps single-board submissions in a dictionary by board id, where GetPlayerScore finds them. No
 * callback is run on connecting or submitting, so code that waits for one does not continue.
 */
namespace Root;

/// <summary>An in-memory leaderboard that stores single submissions silently and ignores the rest.</summary>
public sealed class LeaderBoardMockModule : ILeaderBoardService
{
    private Dictionary<string, int>? data;

    private Dictionary<string, int> Data => data ??= new Dictionary<string, int>();

    public void ConnectService(Action<bool>? callback)
    {
    }

    public int GetPlayerScore(string id, int defaultValue) => Data.TryGetValue(id, out var v) ? v : defaultValue;

    public void SubmitPlayerScore(string id, int value, Action<bool>? callback) => Data[id] = value;

    /// <summary>
    /// Leaves the dictionary as it was, so GetPlayerScore does not reflect a paired submission.
    /// </summary>
    public void SubmitPlayerScore(string boardId1, int value1, string boardId2, int value2, Action<bool>? callback)
    {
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
