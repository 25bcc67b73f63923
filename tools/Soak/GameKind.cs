namespace Soak;

/// <summary>The three games the soak tool plays.</summary>
public enum GameKind
{
    Hexagon,
    Toppla,
    Tangrix,
}
