using System.Text;

namespace Zarn.Grisk;

/// <summary>One playable piece: a 0/1 matrix drawn from the catalogue of its board, with its first covered cell.</summary>
public class Shape
{
    public int size1;
    public int size2;
    public int[,] map;
    public int color;
    public Grid firstGrid = new(0, 0);
    public bool isFirstColEmpty;

    public Shape(BoardType boardType)
        : this(DrawMap(boardType))
    {
    }

    /// <summary>A piece with a given 0/1 matrix (a kept game's piece, or a fixture's).</summary>
    public static Shape FromMap(int[,] map) => new(map);

    internal Shape(int[,] map)
    {
        color = 0;
        this.map = map;
        LogMap();
        size1 = map.GetLength(0);
        size2 = map.GetLength(1);
        FindFirstGrid();
        CheckFirstColEmpty();
    }

    /// <summary>
    /// Makes this piece the one a new piece of <paramref name="map"/> would be (colour, sizes, first covered cell), so
    /// that a dealer can hand a piece out again once nothing holds it.
    /// </summary>
    public void Refill(int[,] map)
    {
        color = 0;
        this.map = map;
        LogMap();
        size1 = map.GetLength(0);
        size2 = map.GetLength(1);
        firstGrid.x = 0;
        firstGrid.y = 0;
        if (FirstCovered(out int x, out int y))
        {
            firstGrid.x = x;
            firstGrid.y = y;
        }

        CheckFirstColEmpty();
    }

    public void LogMap()
    {
        if (!LogUtils.IsDebugEnabled)
        {
            return;
        }

        LogUtils.Debug("LogMap: ");
        var line = new StringBuilder();
        for (int i = map.GetLength(0) - 1; i >= 0; i--)
        {
            line.Clear();
            for (int j = 0; j < map.GetLength(1); j++)
            {
                line.Append(' ').Append(map[i, j]);
            }

            LogUtils.Debug(line.ToString());
        }
    }

    private static int[,] DrawMap(BoardType boardType) => boardType switch
    {
        BoardType.Normal => Normal.ShapeTypeUtil.GetShape(Normal.ShapeTypeUtil.GetRandom())!,
        BoardType.Hexagonal => Hexagonal.ShapeTypeUtil.GetRandomShape(),
        BoardType.Triangle => Triangle.ShapeTypeUtil.GetRandomShape(),
        _ => throw new ArgumentOutOfRangeException(nameof(boardType), boardType, "There is no shape catalogue for this board."),
    };

    private void FindFirstGrid()
    {
        if (FirstCovered(out int x, out int y))
        {
            firstGrid = new Grid(x, y);
        }
    }

    private bool FirstCovered(out int x, out int y)
    {
        for (int i = 0; i < size1; i++)
        {
            for (int j = 0; j < size2; j++)
            {
                if (map[i, j] != 0)
                {
                    x = i;
                    y = j;
                    return true;
                }
            }
        }

        x = y = 0;
        return false;
    }

    private void CheckFirstColEmpty()
    {
        isFirstColEmpty = true;
        for (int i = 0; i < size1; i++)
        {
            if (map[i, 0] == 1)
            {
                isFirstColEmpty = false;
                return;
            }
        }
    }
}
