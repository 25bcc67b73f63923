namespace Zarn.Grisk.Triangle;

/// <summary>
/// The triangle board: a hexagon of small triangles in a row x col array, where the parity of y is the
/// triangle's orientation. Lines are strips in three directions.
/// </summary>
public class Table : Normal.Table
{
    public int triRow;
    public int triCol;
    public int halfTriRows;
    public int halfTriCols;

    private readonly List<int> fullRowStrips = [];
    private readonly List<int> fullColumns = [];
    private readonly List<int> fullSumStrips = [];

    public Table(int row, int col)
        : base(row, col)
    {
        triRow = row;
        triCol = col;
        BOMB_TURN = 9;
        halfTriRows = row / 2;
        halfTriCols = col / 2;
        MIN_BOMB_TIME = 8;
        MAX_BOMB_TIME = 9;
        // Room for every strip of each direction, so no clear of a game grows a list.
        fullRowStrips.Capacity = row;
        fullColumns.Capacity = col;
        fullSumStrips.Capacity = row + col;
    }

    public override void Reset()
    {
        Array.Clear(blocks);
        Array.Clear(isBombed);
        Array.Clear(bombTime);
        blocksNeedClear.Clear();
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                isBlackMap[x, y] = true;
            }
        }

        int r = halfTriRows;
        int c = halfTriCols;
        for (int i = -r; i < r; i++)
        {
            for (int j = -c; j < c; j++)
            {
                isBlackMap[i + r, j + c] = IsOutside(i, j, c);
            }
        }
    }

    private static bool IsOutside(int i, int j, int c)
    {
        if (i * j <= 0)
        {
            return i + j >= c - 1;
        }

        return i < 0 ? -2 * i - j > c + 1 : 2 * i + j > c - 2;
    }

    /// <summary>
    /// Only cells whose orientation matches the piece's first triangle are tried: a triangle pointing the
    /// other way never fits there, even where the cells are free.
    /// </summary>
    public override bool IsPlaceable(Shape shape)
    {
        int fx = shape.firstGrid.x;
        int fy = shape.firstGrid.y;
        int parity = fy % 2;
        for (int y = 0; y < sizeY; y++)
        {
            if (y % 2 != parity)
            {
                continue;
            }

            for (int x = 0; x < sizeX; x++)
            {
                if (!isBlackMap[x, y] && blocks[x, y] == null && !IsOccupied(shape, x - fx, y - fy))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Columns go in pairs, one of each orientation: a single column is not a line.</summary>
    public bool IsTriColLineDone(int x) => IsTriColumnFull(x) && IsTriColumnFull(x + 1);

    /// <summary>A sum strip is the two diagonals 2x + y = sum - 1 and 2x + y = sum.</summary>
    public bool IsTriSumLineDone(int sum)
    {
        for (int k = sum - 1; k <= sum; k++)
        {
            int black = 0;
            for (int x = 0; x < sizeX; x++)
            {
                int y = k - 2 * x;
                if (y < 0 || y >= sizeY)
                {
                    continue;
                }

                if (isBlackMap[x, y])
                {
                    black++;
                }
                else if (blocks[x, y] == null)
                {
                    return false;
                }
            }

            if (black == triRow)
            {
                return false;
            }
        }

        return true;
    }

    public int RemoveTriSumLine(int sum)
    {
        int points = 0;
        for (int k = sum - 1; k <= sum; k++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                points += RemoveCell(x, k - 2 * x);
            }
        }

        return points;
    }

    public override int ClearLines()
    {
        fullRowStrips.Clear();
        fullColumns.Clear();
        fullSumStrips.Clear();
        for (int x = 0; x < triRow; x++)
        {
            if (IsColLineDone(x))
            {
                fullRowStrips.Add(x);
            }
        }

        for (int y0 = 0; y0 <= triCol - 2; y0 += 2)
        {
            if (IsTriColLineDone(y0))
            {
                fullColumns.Add(y0);
                fullColumns.Add(y0 + 1);
            }
        }

        for (int s = halfTriCols; s <= 3 * halfTriCols - 2; s += 2)
        {
            if (IsTriSumLineDone(s))
            {
                fullSumStrips.Add(s);
            }
        }

        int points = 0;
        foreach (int x in fullRowStrips)
        {
            points += RemoveColLine(x);
        }

        foreach (int y in fullColumns)
        {
            points += RemoveRowLine(y);
        }

        foreach (int s in fullSumStrips)
        {
            points += RemoveTriSumLine(s);
        }

        // A column line spans two strips.
        LastClearedLines = fullRowStrips.Count + fullColumns.Count / 2 + fullSumStrips.Count;
        return points;
    }

    private bool IsTriColumnFull(int y)
    {
        if (y < 0 || y >= sizeY)
        {
            return false;
        }

        int black = 0;
        for (int x = 0; x < triRow; x++)
        {
            if (isBlackMap[x, y])
            {
                black++;
            }
            else if (blocks[x, y] == null)
            {
                return false;
            }
        }

        return black != sizeX;
    }
}
