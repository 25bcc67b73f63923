namespace Root;

/// <summary>The games that report to the services facade.</summary>
public enum GameID
{
    Toppla = 0,
    Hexagon = 1,
    Tangrix = 2,
}
