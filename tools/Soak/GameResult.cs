namespace Soak;

/// <summary>What one soak game did: its moves and the session events it went through.</summary>
public sealed class GameResult
{
    public int Moves;
    public int Ends;
    public int Quits;
    public int Restarts;
    public int Reloads;
    public int Frames;
}
