namespace Root;

public sealed partial class ServicesManager
{
    // Reports are accepted and go nowhere: the build has no analytics back end.
    public static void SendLogPlay(GameID gameID) => Remember(gameID);

    public static void SendLogRestart(GameID gameID) => Remember(gameID);

    public static void SendLogGameOver(GameID gameID) => Remember(gameID);

    public static void SendLogEvent(string eventName, GameID gameID) => Remember(gameID);

    public static void SendLogPuzzleSelect()
    {
    }

    public static void LogFullAds()
    {
    }

    private static void Remember(GameID gameID)
    {
        if (Instance is { } facade)
            facade.m_CurGame = gameID;
    }
}
