namespace Root;

/// <summary>Two scores of one player on two boards.</summary>
public struct Score2
{
    public int x;
    public int y;

    public Score2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
