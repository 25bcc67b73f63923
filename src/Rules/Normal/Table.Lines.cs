using System.Text;

namespace Zarn.Grisk.Normal;

/// <summary>Line rules: a row line y holds the cells (x, y) for all x, a column line x the cells (x, y) for all y.</summary>
public partial class Table
{
    private readonly List<int> fullRows = [];
    private readonly List<int> fullCols = [];

    /// <summary>How many full lines the last <see cref="ClearLines"/> found.</summary>
    public int LastClearedLines { get; protected set; }

    /// <summary>Finds every full line before removing any, so a cell where two full lines cross counts for both.</summary>
    public virtual int ClearLines()
    {
        fullRows.Clear();
        fullCols.Clear();
        for (int y = 0; y < sizeY; y++)
        {
            if (IsRowLineDone(y))
            {
                fullRows.Add(y);
            }
        }

        for (int x = 0; x < sizeX; x++)
        {
            if (IsColLineDone(x))
            {
                fullCols.Add(x);
            }
        }

        int points = 0;
        foreach (int y in fullRows)
        {
            points += RemoveRowLine(y);
        }

        foreach (int x in fullCols)
        {
            points += RemoveColLine(x);
        }

        LastClearedLines = fullRows.Count + fullCols.Count;
        return points;
    }

    /// <summary>Full when every board cell of the line holds a block; a line of black cells only is never full.</summary>
    protected virtual bool IsRowLineDone(int y)
    {
        int black = 0;
        for (int x = 0; x < sizeX; x++)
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

    protected virtual bool IsColLineDone(int x)
    {
        int black = 0;
        for (int y = 0; y < sizeY; y++)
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

        return black != sizeY;
    }

    public int RemoveRowLine(int y)
    {
        int points = 0;
        for (int x = 0; x < sizeX; x++)
        {
            points += RemoveCell(x, y);
        }

        return points;
    }

    public int RemoveColLine(int x)
    {
        int points = 0;
        for (int y = 0; y < sizeY; y++)
        {
            points += RemoveCell(x, y);
        }

        return points;
    }

    /// <summary>Empties one cell of a full line; a cell already emptied by a crossing line yields nothing more.</summary>
    protected int RemoveCell(int x, int y)
    {
        if (!IsInside(x, y) || isBlackMap[x, y])
        {
            return 0;
        }

        int points = 0;
        if (isBombMode && isBombed[x, y])
        {
            ClearBombAt(x, y);
            points += POINT_PER_BOMB;
        }

        Block? block = blocks[x, y];
        if (block != null)
        {
            blocksNeedClear.Add(block);
            blocks[x, y] = null;
            points += POINT_PER_GRID;
        }

        return points;
    }

    public void LogBlocks(Block?[,] blocks)
    {
        if (!LogUtils.IsDebugEnabled)
        {
            return;
        }

        LogUtils.Debug("LogBlocks");
        var line = new StringBuilder(sizeY * 2);
        for (int x = sizeX - 1; x >= 0; x--)
        {
            line.Clear();
            for (int y = 0; y < sizeY; y++)
            {
                line.Append(blocks[x, y] == null || isBlackMap[x, y] ? "0 " : "1 ");
            }

            LogUtils.Debug(line.ToString());
        }
    }
}
