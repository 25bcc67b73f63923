namespace Zarn.Grisk.Triangle;

/// <summary>Turns triangle pieces in 60° steps by shifting the two rings of triangles around the centre vertex of a 4 x 8 work grid.</summary>
public class ShapeRotate
{
    private static readonly (int X, int Y)[] Ring1 = [(2, 2), (2, 3), (2, 4), (1, 5), (1, 4), (1, 3)];

    private static readonly (int X, int Y)[] Ring2 =
    [
        (2, 0), (2, 1), (3, 0), (3, 1), (3, 2), (3, 3), (3, 4), (2, 5), (2, 6),
        (1, 7), (1, 6), (0, 7), (0, 6), (0, 5), (0, 4), (0, 3), (1, 2), (1, 1),
    ];

    /// <summary>The outer ring has three times the cells of the inner one, so one turn moves it three places.</summary>
    private const int OuterStepsPerTurn = 3;

    public int rows;
    public int cols;
    public int[,] mapIn;
    public List<int> circle1;
    public List<int> circle2;

    private readonly int[] scratch = new int[Ring2.Length];

    public ShapeRotate()
    {
        rows = 4;
        cols = 8;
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

    public void SetShape1() => Seed((1, 3), (1, 4), (1, 5));

    public void SetShape2() => Seed((1, 3), (1, 4), (1, 5), (2, 4));

    public void SetShape3() => Seed((2, 2), (2, 3), (2, 4), (1, 5), (1, 4), (1, 3));

    public void SetShape4() => Seed((1, 4));

    public void SetShape5() => Seed((1, 2), (1, 3), (1, 4), (1, 5));

    public void SetShape6() => Seed((1, 5), (1, 4));

    public void SetShape7() => Seed((1, 2), (1, 3), (1, 4), (2, 2));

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

    /// <summary>
    /// A new matrix without empty rows and columns, except that an even number of leading columns goes:
    /// column parity is triangle orientation, so a piece starting on an odd column keeps one empty column in front.
    /// </summary>
    public int[,] removeEmptyRowCol(int[,] matrix)
    {
        var dropCol = new bool[matrix.GetLength(1)];
        int lastDropped = -1;
        bool seenFilled = false;
        for (int j = 0; j < dropCol.Length; j++)
        {
            if (RingShift.IsColumnEmpty(matrix, j))
            {
                dropCol[j] = true;
                lastDropped = j;
                continue;
            }

            if (!seenFilled)
            {
                seenFilled = true;
                if (j % 2 == 1 && lastDropped >= 0)
                {
                    dropCol[lastDropped] = false;
                }
            }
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
