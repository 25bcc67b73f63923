namespace Zarn.Grisk.Hexagonal;

/// <summary>
/// The hexagonal board: a hexagon cut out of an odd n x n array, with lines along rows, columns and the
/// diagonal x - y = div. Clearing also works out a per-cell delay so the clear animation spreads out from the placed piece.
/// </summary>
public partial class Table : Normal.Table
{
    public List<List<Grid>> allLines;
    public float[,] timeDelayAnim;
    public Dictionary<int, int> dictIntersect;
    public Dictionary<int, List<int>> dictRowClear;
    public Dictionary<int, List<int>> dictColClear;
    public Dictionary<int, List<int>> dictDivClear;
    public Dictionary<int, List<int>> dictRowsAllBlockClear;
    public Dictionary<int, List<int>> dictColsAllBlockClear;
    public Dictionary<int, List<int>> dictDivsAllBlockClear;
    public List<int> blockStartAnim;
    public int numColClear;
    public int haftHexCol;
    public int haftHexRow;
    public List<Grid> listCellsCanClear;

    public Table(int size)
        : base(size, size)
    {
        BOMB_TURN = 8;
        MIN_BOMB_TIME = 7;
        MAX_BOMB_TIME = 9;
        haftHexCol = size / 2;
        haftHexRow = size / 2;
        allLines = [];
        timeDelayAnim = new float[size, size];
        // Every collection a clear fills has its room from the start (at most size lines of each direction, and a
        // line's cells), so no clear of a game grows one.
        dictIntersect = new(size * size);
        dictRowClear = new(size);
        dictColClear = new(size);
        dictDivClear = new(size);
        dictRowsAllBlockClear = new(size);
        dictColsAllBlockClear = new(size);
        dictDivsAllBlockClear = new(size);
        blockStartAnim = new(size * size);
        listCellsCanClear = [];
        listRows.Capacity = size;
        listCols.Capacity = size;
        listDivs.Capacity = size;
        // Two lists per line scanned at once and two kept by each full line of the three directions.
        int lists = (6 * size) + 2;
        for (int i = 0; i < lists; i++)
        {
            spareKeyLists.Push(new List<int>(size));
        }
    }

    public float[,] GetTimeDelay() => timeDelayAnim;

    public int GetNumColClear() => numColClear;

    public static int Encode(int x, int y) => 100 * x + y;

    public static (int x, int y) Decode(int value) => (value / 100, value % 100);

    public override void Reset()
    {
        Array.Clear(blocks);
        Array.Clear(isBombed);
        Array.Clear(bombTime);
        blocksNeedClear.Clear();
        WriteOutline();
        CreateLines();
    }

    /// <summary>
    /// With i = x - h and j = y - h a cell is off the board when i and j have opposite signs and |i| + |j| > h.
    /// Every cell of the array is written, which for an even size gives a lopsided board instead of an index fault.
    /// </summary>
    private void WriteOutline()
    {
        int h = sizeX / 2;
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                int i = x - h;
                int j = y - h;
                isBlackMap[x, y] = i * j < 0 && Math.Abs(i) + Math.Abs(j) > h;
            }
        }
    }

    /// <summary>The lines never change once built: the outline stays as the first reset drew it.</summary>
    public void CreateLines()
    {
        if (allLines.Count > 0)
        {
            return;
        }

        for (int i = 0; i < sizeX; i++)
        {
            AddIfAny(CreateRowLine(i));
            AddIfAny(CreateColLine(i));
        }

        int h = sizeX / 2;
        for (int div = -h; div <= h; div++)
        {
            AddIfAny(CreateDivLine(div));
        }

        void AddIfAny(List<Grid> line)
        {
            if (line.Count > 0)
            {
                allLines.Add(line);
            }
        }
    }

    public List<Grid> CreateRowLine(int y)
    {
        var line = new List<Grid>();
        for (int x = 0; x < sizeX; x++)
        {
            if (!isBlackMap[x, y])
            {
                line.Add(new Grid(x, y));
            }
        }

        return line;
    }

    public List<Grid> CreateColLine(int x)
    {
        var line = new List<Grid>();
        for (int y = 0; y < sizeY; y++)
        {
            if (!isBlackMap[x, y])
            {
                line.Add(new Grid(x, y));
            }
        }

        return line;
    }

    public List<Grid> CreateDivLine(int div)
    {
        var line = new List<Grid>();
        for (int x = 0; x < sizeX; x++)
        {
            int y = x - div;
            if (y >= 0 && y < sizeY && !isBlackMap[x, y])
            {
                line.Add(new Grid(x, y));
            }
        }

        return line;
    }
}
