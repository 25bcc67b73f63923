namespace Zarn.Grisk.Hexagonal;

/// <summary>Look-ahead (would this piece clear a line?) and the tutorial boards.</summary>
public partial class Table
{
    /// <summary>Collects the cells of every full line; a cell on two full lines is listed twice.</summary>
    public bool IsHaveLineClear()
    {
        listCellsCanClear.Clear();
        bool any = false;
        foreach (List<Grid> line in allLines)
        {
            if (IsLineFilled(line))
            {
                listCellsCanClear.AddRange(line);
                any = true;
            }
        }

        return any;
    }

    /// <summary>Puts the piece down for a moment and looks for full lines; the board is left as it was.</summary>
    public bool IsCanClearLine(Shape shape, int X, int Y)
    {
        AddToBlocksTemp(shape, X, Y);
        bool result = IsHaveLineClear();
        UndoAddToBlocksTemp(shape, X, Y);
        return result;
    }

    /// <summary>Looks only at the first anchor where the piece fits, scanning as <see cref="Normal.Table.IsPlaceable"/> does.</summary>
    public bool IsCanClearLine(Shape shape)
    {
        int fx = shape.firstGrid.x;
        int fy = shape.firstGrid.y;
        for (int y = 0; y < sizeY; y++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                if (!isBlackMap[x, y] && blocks[x, y] == null && !IsOccupied(shape, x - fx, y - fy))
                {
                    return IsCanClearLine(shape, x - fx, y - fy);
                }
            }
        }

        return false;
    }

    public List<Grid> GetCellsCanClear() => listCellsCanClear;

    /// <summary>The two middle rows filled but for a four-cell gap; the rest of the board is shut.</summary>
    public void SetTableTutorial1()
    {
        int r1 = haftHexRow - 1;
        int r2 = haftHexRow;
        FillBoardCells((x, _) => x == r1 || x == r2);
        EmptyTutorialGap(haftHexRow - 1, haftHexRow - 1);
        ShutCells((x, _) => x != r1 && x != r2);
    }

    /// <summary>The two middle diagonals filled but for the same gap; the rest of the board is shut.</summary>
    public void SetTableTutorial2()
    {
        FillBoardCells(IsTutorialDiagonal);
        EmptyTutorialGap(haftHexRow - 1, haftHexRow - 1);
        ShutCells((x, y) => !IsTutorialDiagonal(x, y));
    }

    /// <summary>The middle rows and diagonals together on the open board, with a gap across both.</summary>
    public void SetTableTutorial3()
    {
        int r1 = haftHexRow - 1;
        int r2 = haftHexRow;
        FillBoardCells((x, y) => IsTutorialDiagonal(x, y) || x == r1 || x == r2);
        EmptyTutorialGap(haftHexRow + 1, haftHexRow + 1);
    }

    private static bool IsTutorialDiagonal(int x, int y) => y == x || y == x + 1;

    private bool IsLineFilled(List<Grid> line)
    {
        foreach (Grid cell in line)
        {
            if (blocks[cell.x, cell.y] == null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Only cells of the board get a block: one outside the hexagon could never be cleared.</summary>
    private void FillBoardCells(Func<int, int, bool> selected)
    {
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                if (selected(x, y) && !isBlackMap[x, y])
                {
                    blocks[x, y] = new Block(1, x, y);
                }
            }
        }
    }

    /// <summary>Empties the first cell given, then (h-1, h), (h, h) and (h, h+1).</summary>
    private void EmptyTutorialGap(int firstX, int firstY)
    {
        int h = haftHexRow;
        blocks[firstX, firstY] = null;
        blocks[h - 1, h] = null;
        blocks[h, h] = null;
        blocks[h, h + 1] = null;
    }

    private void ShutCells(Func<int, int, bool> selected)
    {
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                if (selected(x, y))
                {
                    isBlackMap[x, y] = true;
                }
            }
        }
    }
}
