namespace Zarn.Grisk;

/// <summary>Ring bookkeeping shared by the two rotators: a ring is a list of work-grid cells read and written in ring order.</summary>
internal static class RingShift
{
    public static void Append(int[,] grid, (int X, int Y)[] ring, List<int> values)
    {
        foreach ((int x, int y) in ring)
        {
            values.Add(grid[x, y]);
        }
    }

    public static void Read(int[,] grid, (int X, int Y)[] ring, List<int> values)
    {
        for (int k = 0; k < ring.Length; k++)
        {
            values[k] = grid[ring[k].X, ring[k].Y];
        }
    }

    public static void Write(int[,] grid, (int X, int Y)[] ring, List<int> values)
    {
        for (int k = 0; k < ring.Length; k++)
        {
            grid[ring[k].X, ring[k].Y] = values[k];
        }
    }

    /// <summary>Moves the entry at position k to position (k + step) mod count; the copy keeps a shift from reading what it just wrote.</summary>
    public static void Shift(List<int> values, int step, int[] scratch)
    {
        int count = values.Count;
        values.CopyTo(scratch);
        for (int k = 0; k < count; k++)
        {
            values[(k + step) % count] = scratch[k];
        }
    }

    /// <summary>Copies the rows and columns that are not dropped, in order.</summary>
    public static int[,] Keep(int[,] matrix, bool[] dropRow, bool[] dropCol)
    {
        int rows = matrix.GetLength(0);
        int cols = matrix.GetLength(1);
        int keptRows = rows - dropRow.Count(d => d);
        int keptCols = cols - dropCol.Count(d => d);
        var result = new int[keptRows, keptCols];
        int r = 0;
        for (int i = 0; i < rows; i++)
        {
            if (dropRow[i])
            {
                continue;
            }

            int c = 0;
            for (int j = 0; j < cols; j++)
            {
                if (!dropCol[j])
                {
                    result[r, c++] = matrix[i, j];
                }
            }

            r++;
        }

        return result;
    }

    public static bool[] EmptyRows(int[,] matrix)
    {
        var empty = new bool[matrix.GetLength(0)];
        for (int i = 0; i < empty.Length; i++)
        {
            empty[i] = true;
            for (int j = 0; j < matrix.GetLength(1); j++)
            {
                if (matrix[i, j] != 0)
                {
                    empty[i] = false;
                    break;
                }
            }
        }

        return empty;
    }

    public static bool IsColumnEmpty(int[,] matrix, int col)
    {
        for (int i = 0; i < matrix.GetLength(0); i++)
        {
            if (matrix[i, col] != 0)
            {
                return false;
            }
        }

        return true;
    }
}
