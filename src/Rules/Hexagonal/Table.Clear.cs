namespace Zarn.Grisk.Hexagonal;

/// <summary>Full-line detection and removal in the three directions, recording what the clear animation needs.</summary>
public partial class Table
{
    private readonly List<int> listRows = [];
    private readonly List<int> listCols = [];
    private readonly List<int> listDivs = [];
    private readonly Stack<List<int>> spareKeyLists = new();

    public override int ClearLines()
    {
        listRows.Clear();
        listCols.Clear();
        listDivs.Clear();
        blockStartAnim.Clear();
        dictIntersect.Clear();
        RecycleLists(dictRowClear);
        RecycleLists(dictColClear);
        RecycleLists(dictDivClear);
        RecycleLists(dictRowsAllBlockClear);
        RecycleLists(dictColsAllBlockClear);
        RecycleLists(dictDivsAllBlockClear);
        numColClear = 0;
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                timeDelayAnim[x, y] = -1f;
            }
        }

        for (int i = 0; i < sizeX; i++)
        {
            if (IsRowLineDone(i))
            {
                numColClear++;
                listRows.Add(i);
            }

            if (IsColLineDone(i))
            {
                numColClear++;
                listCols.Add(i);
            }
        }

        int h = sizeX / 2;
        for (int div = -h; div <= h; div++)
        {
            if (IsDivLineDone(div))
            {
                numColClear++;
                listDivs.Add(div);
            }
        }

        DefineBlockStartAnim(listRows, listCols, listDivs);
        CalculateDelayAnim(listRows, listCols, listDivs);

        int points = 0;
        foreach (int y in listRows)
        {
            points += RemoveRowLine(y);
        }

        foreach (int x in listCols)
        {
            points += RemoveColLine(x);
        }

        foreach (int div in listDivs)
        {
            points += RemoveDivLine(div);
        }

        LastClearedLines = listRows.Count + listCols.Count + listDivs.Count;
        return points;
    }

    protected override bool IsRowLineDone(int y) =>
        ScanLine(0, y, 1, 0, sizeX, true, y, dictRowClear, dictRowsAllBlockClear);

    protected override bool IsColLineDone(int x) =>
        ScanLine(x, 0, 0, 1, sizeY, true, x, dictColClear, dictColsAllBlockClear);

    public bool IsDivLineDone(int div)
    {
        (int startX, int count) = DivRange(div);
        return ScanLine(startX, startX - div, 1, 1, count, false, div, dictDivClear, dictDivsAllBlockClear);
    }

    public int RemoveDivLine(int div)
    {
        (int startX, int count) = DivRange(div);
        int points = 0;
        for (int k = 0; k < count; k++)
        {
            points += RemoveCell(startX + k, startX + k - div);
        }

        return points;
    }

    /// <summary>The in-range part of the diagonal (x, x - div): its first x and its number of cells.</summary>
    private (int StartX, int Count) DivRange(int div)
    {
        int startX = Math.Max(0, div);
        int endX = Math.Min(sizeX - 1, sizeY - 1 + div);
        return (startX, Math.Max(0, endX - startX + 1));
    }

    /// <summary>
    /// Walks one line; on a full line stores its piece cells and all its cells under the line's index.
    /// Piece cells passed before an empty cell ends the walk keep their count in <see cref="dictIntersect"/>:
    /// the start-cell choice relies on those counts.
    /// </summary>
    private bool ScanLine(
        int startX, int startY, int stepX, int stepY, int count, bool allBlackIsEmpty, int index,
        Dictionary<int, List<int>> pieceCells, Dictionary<int, List<int>> allCells)
    {
        List<int> piece = RentList();
        List<int> all = RentList();
        int black = 0;
        for (int k = 0; k < count; k++)
        {
            int x = startX + k * stepX;
            int y = startY + k * stepY;
            if (isBlackMap[x, y])
            {
                black++;
                continue;
            }

            if (blocks[x, y] == null)
            {
                spareKeyLists.Push(piece);
                spareKeyLists.Push(all);
                return false;
            }

            int key = Encode(x, y);
            if (newShapeBlocks[x, y])
            {
                piece.Add(key);
                dictIntersect[key] = dictIntersect.TryGetValue(key, out int seen) ? seen + 1 : 1;
            }

            all.Add(key);
        }

        if (allBlackIsEmpty && black == count)
        {
            spareKeyLists.Push(piece);
            spareKeyLists.Push(all);
            return false;
        }

        pieceCells[index] = piece;
        allCells[index] = all;
        return true;
    }

    private List<int> RentList()
    {
        if (spareKeyLists.TryPop(out List<int>? list))
        {
            list.Clear();
            return list;
        }

        return [];
    }

    /// <summary>The per-line lists are reused by the next clear, so a move does not feed the collector.</summary>
    private void RecycleLists(Dictionary<int, List<int>> lines)
    {
        // Walked by pairs: the dictionary's value view is an object of its own, made at its first use.
        foreach (KeyValuePair<int, List<int>> line in lines)
        {
            spareKeyLists.Push(line.Value);
        }

        lines.Clear();
    }
}
