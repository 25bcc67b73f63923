namespace Zarn.Grisk;

/// <summary>A cell coordinate: x is the first board index, y the second.</summary>
public class Grid
{
    public int x;
    public int y;

    public Grid(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override string ToString() => $"({x}, {y})";
}
