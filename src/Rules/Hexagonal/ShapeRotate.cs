namespace Zarn.Grisk.Hexagonal;

/// <summary>Turns hexagonal pieces in 60° steps by shifting the two rings of a 5 x 5 work grid around its centre.</summary>
public class ShapeRotate
{
    private static readonly (int X, int Y)[] Ring1 = [(2, 1), (3, 2), (3, 3), (2, 3), (1, 2), (1, 1)];

    private static readonly (int X, int Y)[] Ring2 =
        [(2, 0), (3, 1), (4, 2), (4, 3), (4, 4), (3, 4), (2, 4), (1, 3), (0, 2), (0, 1), (0, 0), (1, 0)];

    /// <summary>The outer ring has twice the cells of the inner one, so one turn moves it two places.</summary>
    private const int OuterStepsPerTurn = 2;

    public int rows;
    public int cols;
    public int[,] mapIn;
    public List<int> circle1;
    public List<int> circle2;

    private readonly int[] scratch = new int[Ring2.Length];

    public ShapeRotate()
    {
        rows = 5;
        cols = 5;
        mapIn = new int[rows, cols];
        SetEmpty();
        circle1 = new List<int>(Ring1.Length);
        circle2 = new List<int>(Ring2.Length);
        CreateCircle1();
        CreateCircle2();
    }

    public void SetEmpty() => Array.Clear(mapIn);

    public void CreateCircle1() => RingShift.Append(mapIn, Ring1, circle1);

    public void CreateCircle2() => RingShift.Append(mapIn, Ring2, circle2);

    public void SetCircle1() => RingShift.Read(mapIn, Ring1, circle1);

    public void SetCircle2() => RingShift.Read(mapIn, Ring2, circle2);

    public void ApplyCircle1() => RingShift.Write(mapIn, Ring1, circle1);

    public void ApplyCircle2() => RingShift.Write(mapIn, Ring2, circle2);

    public void SetShape1() => Seed((2, 2));

    public void SetShape2() => Seed((2, 1), (2, 2), (2, 3));

    public void SetShape3() => Seed((2, 2), (3, 2), (3, 3));

    public void SetShape4() => Seed((2, 2), (1, 1), (2, 3));

    public void SetShape5() => Seed((2, 2), (2, 3));

    public void SetShape6() => Seed((2, 1), (2, 2), (2, 3), (2, 4));

    public void SetShape7() => Seed((3, 2), (2, 2), (2, 3), (2, 4));

    public void SetShape8() => Seed((2, 2), (2, 3), (3, 2), (3, 3));

    public void RotateClockWise(int time)
    {
        if (time <= 0)
        {
            return;
        }

        RingShift.Shift(circle1, time, scratch);
        RingShift.Shift(circle2, OuterStepsPerTurn * time, scratch);
    }

    public int[,] GetRotateMatrix(int time)
    {
        RotateClockWise(time);
        ApplyCircle1();
        ApplyCircle2();
        return removeEmptyRowCol(mapIn);
    }

    /// <summary>A new matrix without the rows and columns that hold only zeros; the input stays as it is.</summary>
    public int[,] removeEmptyRowCol(int[,] matrix)
    {
        var dropCol = new bool[matrix.GetLength(1)];
        for (int j = 0; j < dropCol.Length; j++)
        {
            dropCol[j] = RingShift.IsColumnEmpty(matrix, j);
        }

        return RingShift.Keep(matrix, RingShift.EmptyRows(matrix), dropCol);
    }

    private void Seed(params (int X, int Y)[] cells)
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
