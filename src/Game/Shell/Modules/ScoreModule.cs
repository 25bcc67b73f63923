/*
 * Compares the score in the data service with the leaderboard's score for the same board id, both
 * read as 0 when absent. Reading a best score copies a better server score into the data service,
 * and the Submit methods go the other way, sending local scores that beat the server's. The SetNew
 * methods store locally only, so a Submit call must follow to publish a record. High and low
 * scores share one key per id, so an id must serve only one kind.
 */
namespace Root;

/// <summary>Best scores kept in a data service under the board id and reconciled with a leaderboard.</summary>
public sealed class ScoreModule : IScoreService
{
    private readonly IDataService dataService;
    private readonly ILeaderBoardService lbService;

    public ScoreModule(IDataService dataService, ILeaderBoardService lbService)
    {
        this.dataService = dataService;
        this.lbService = lbService;
    }

    public int GetLocalScore(string id) => dataService.GetInt(id, 0);

    public int GetServerScore(string id) => lbService.GetPlayerScore(id, 0);

    public int GetBestHighScore(string id) => GetBestHighScore(id, out _);

    public int GetBestHighScore(string id, out bool isServerScore)
    {
        var local = GetLocalScore(id);
        var server = GetServerScore(id);
        isServerScore = false;
        // A tie counts as local: nothing is written and isServerScore stays false.
        if (local >= server)
            return local;
        dataService.SetInt(id, server);
        isServerScore = true;
        return server;
    }

    public bool SetNewBestHighScore(int score, string id)
    {
        // The lookup first adopts a better server score, so a new score must beat both: with local
        // 50 and server 80, a score of 70 stores 80 and returns false.
        if (GetBestHighScore(id) >= score)
            return false;
        dataService.SetInt(id, score);
        return true;
    }

    public bool SubmitBestHighScore(string id, Action<bool>? callback)
    {
        var local = GetLocalScore(id);
        if (GetServerScore(id) < local)
        {
            lbService.SubmitPlayerScore(id, local, callback);
            return true;
        }
        // The return value tells whether a submission was sent, not whether it succeeded; that
        // comes through the callback.
        callback?.Invoke(false);
        return false;
    }

    // Lower is better and 0 means "no score yet".
    public int GetBestLowScore(string id) => GetBestLowScore(id, out _);

    public int GetBestLowScore(string id, out bool isServerScore)
    {
        var local = GetLocalScore(id);
        var server = GetServerScore(id);
        isServerScore = false;
        // A server value of 0 means no score and must not win as the lowest. Local 40 and server
        // 30 give 30.
        if (0 < server && server < local)
        {
            dataService.SetInt(id, server);
            isServerScore = true;
            return server;
        }
        return local;
    }

    public bool SetNewBestLowScore(int score, string id)
    {
        if (score < 1)
            return false;
        var best = GetBestLowScore(id);
        // With no best yet, any score from 1 up is accepted; after that only a strictly lower one
        // is.
        if (best >= 1 && score >= best)
            return false;
        dataService.SetInt(id, score);
        return true;
    }

    public bool SubmitBestLowScore(string id, Action<bool>? callback)
    {
        var local = GetLocalScore(id);
        if (local >= 1)
        {
            var server = GetServerScore(id);
            // A server without a score takes any local one.
            if (server < 1 || local < server)
            {
                lbService.SubmitPlayerScore(id, local, callback);
                return true;
            }
        }
        callback?.Invoke(false);
        return false;
    }

    public bool SubmitBestHighScore2(string boardId, string boardId2, Action<bool>? callback)
    {
        var local1 = GetLocalScore(boardId);
        var local2 = GetLocalScore(boardId2);
        // One board being behind is enough to send both: local 50 and 20 against server 50 and 10
        // submits 50 and 20.
        if (GetServerScore(boardId) < local1 || GetServerScore(boardId2) < local2)
        {
            lbService.SubmitPlayerScore(boardId, local1, boardId2, local2, callback);
            return true;
        }
        callback?.Invoke(false);
        return false;
    }
}
