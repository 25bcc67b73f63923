namespace Zarn.Grisk.Hexagonal;

/// <summary>Where the clear animation starts and how many cell steps each cleared cell waits.</summary>
public partial class Table
{
    /// <summary>
    /// With several full lines the animation starts where they cross inside the piece; otherwise, or when they
    /// do not cross there, it starts from the middle of the piece's cells on each full line.
    /// </summary>
    public void DefineBlockStartAnim(List<int> listRows, List<int> listCols, List<int> listDivs)
    {
        int full = listRows.Count + listCols.Count + listDivs.Count;
        if (full == 0)
        {
            return;
        }

        if (full > 1)
        {
            foreach ((int key, int count) in dictIntersect)
            {
                if (count > 1)
                {
                    blockStartAnim.Add(key);
                }
            }

            if (blockStartAnim.Count > 0)
            {
                return;
            }
        }

        DefineBlockAnimEachColDone(listRows, listCols, listDivs);
    }

    public void DefineBlockAnimEachColDone(List<int> listRows, List<int> listCols, List<int> listDivs)
    {
        foreach (int y in listRows)
        {
            DefineBlockAnimList(dictRowClear[y]);
        }

        foreach (int x in listCols)
        {
            DefineBlockAnimList(dictColClear[x]);
        }

        foreach (int div in listDivs)
        {
            DefineBlockAnimList(dictDivClear[div]);
        }
    }

    public void DefineBlockAnimList(List<int> list)
    {
        int c = list.Count;
        if (c == 0)
        {
            return;
        }

        if (c % 2 == 1)
        {
            blockStartAnim.Add(list[c / 2]);
        }
        else
        {
            blockStartAnim.Add(list[c / 2 - 1]);
            blockStartAnim.Add(list[c / 2]);
        }
    }

    /// <summary>Rows, then diagonals, then columns: a later line overwrites the delay of a cell it shares.</summary>
    public void CalculateDelayAnim(List<int> listRows, List<int> listCols, List<int> listDivs)
    {
        foreach (int y in listRows)
        {
            CalculateDelayRow(y);
        }

        foreach (int div in listDivs)
        {
            CalculateDelayDiv(div);
        }

        foreach (int x in listCols)
        {
            CalculateDelayCol(x);
        }
    }

    public void CalculateDelayRow(int y) => CalculateDelayLine(dictRowsAllBlockClear[y]);

    public void CalculateDelayCol(int x) => CalculateDelayLine(dictColsAllBlockClear[x]);

    public void CalculateDelayDiv(int div) => CalculateDelayLine(dictDivsAllBlockClear[div]);

    /// <summary>
    /// Delays count cell steps away from the start cells on the line; between two start cells the wait is 0.
    /// A line without a start cell writes nothing.
    /// </summary>
    private void CalculateDelayLine(List<int> cells)
    {
        int first = -1;
        int second = -1;
        for (int p = 0; p < cells.Count && second < 0; p++)
        {
            if (blockStartAnim.Contains(cells[p]))
            {
                if (first < 0)
                {
                    first = p;
                }
                else
                {
                    second = p;
                }
            }
        }

        if (first < 0)
        {
            return;
        }

        int a = second < 0 ? first : Math.Min(first, second);
        int b = second < 0 ? first : Math.Max(first, second);
        for (int p = 0; p < cells.Count; p++)
        {
            float delay = p <= a ? a - p : p >= b ? p - b : 0;
            (int x, int y) = Decode(cells[p]);
            timeDelayAnim[x, y] = delay;
        }
    }
}
