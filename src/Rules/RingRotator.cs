namespace Zarn.Grisk;

/// <summary>
/// Turns a piece in 60° steps on a work grid whose cells form two rings around its centre: one turn
/// moves the inner ring one place and the outer ring as many places as it has cells per inner cell.
/// </summary>
public abstract class RingRotator
{
    private readonly (int X, int Y)[] ring1;
    private readonly (int X, int Y)[] ring2;
    private readonly int outerStepsPerTurn;
    private readonly int[] scratch;

    public int rows;
    public int cols;
    public int[,] mapIn;
    public List<int> circle1;
    public List<int> circle2;

    protected RingRotator(int rows, int cols, (int X, int Y)[] ring1, (int X, int Y)[] ring2)
    {
        this.ring1 = ring1;
        this.ring2 = ring2;
        outerStepsPerTurn = ring2.Length / ring1.Length;
        scratch = new int[ring2.Length];
        this.rows = rows;
        this.cols = cols;
        mapIn = new int[rows, cols];
        SetEmpty();
        circle1 = new List<int>(ring1.Length);
        circle2 = new List<int>(ring2.Length);
        CreateCircle1();
        CreateCircle2();
    }

    public void SetEmpty() => Array.Clear(mapIn);

    public void CreateCircle1() => RingShift.Append(mapIn, ring1, circle1);

    public void CreateCircle2() => RingShift.Append(mapIn, ring2, circle2);

    public void SetCircle1() => RingShift.Read(mapIn, ring1, circle1);

    public void SetCircle2() => RingShift.Read(mapIn, ring2, circle2);

    public void ApplyCircle1() => RingShift.Write(mapIn, ring1, circle1);

    public void ApplyCircle2() => RingShift.Write(mapIn, ring2, circle2);

    public void RotateClockWise(int time)
    {
        if (time <= 0)
        {
            return;
        }

        RingShift.Shift(circle1, time, scratch);
        RingShift.Shift(circle2, outerStepsPerTurn * time, scratch);
    }

    public int[,] GetRotateMatrix(int time)
    {
        RotateClockWise(time);
        ApplyCircle1();
        ApplyCircle2();
        return removeEmptyRowCol(mapIn);
    }

    /// <summary>A new matrix without the rows and columns that hold only zeros; the input stays as it is.</summary>
    public virtual int[,] removeEmptyRowCol(int[,] matrix)
    {
        var dropCol = new bool[matrix.GetLength(1)];
        for (int j = 0; j < dropCol.Length; j++)
        {
            dropCol[j] = RingShift.IsColumnEmpty(matrix, j);
        }

        return RingShift.Keep(matrix, RingShift.EmptyRows(matrix), dropCol);
    }

    /// <summary>Clears the work grid, fills the given cells and reads both rings from it.</summary>
    protected void Seed(params (int X, int Y)[] cells)
    {
        SetEmpty();
        foreach ((int x, int y) in cells)
        {
            mapIn[x, y] = 1;
        }

        SetCircle1();
        SetCircle2();
    }
}
