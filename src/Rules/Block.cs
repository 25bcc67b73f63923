namespace Zarn.Grisk;

/// <summary>One occupied cell of a board: the colour of the piece that filled it and where it sits.</summary>
public class Block
{
    public int color;
    public int x;
    public int y;

    public Block()
    {
        color = -1;
        x = -1;
        y = -1;
    }

    public Block(int color)
    {
        this.color = color;
    }

    public Block(int color, int x, int y)
    {
        this.color = color;
        this.x = x;
        this.y = y;
    }

    public Block(Block other)
    {
        color = other.color;
        x = other.x;
        y = other.y;
    }

    public int Color() => color;

    public int GetX() => x;

    public int GetY() => y;
}
