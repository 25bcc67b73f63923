namespace Zarn.Grisk.Triangle;

/// <summary>Turns triangle pieces in 60° steps by shifting the two rings of triangles around the centre vertex of a 4 x 8 work grid.</summary>
public class ShapeRotate : RingRotator
{
    private static readonly (int X, int Y)[] Ring1 = [(2, 2), (2, 3), (2, 4), (1, 5), (1, 4), (1, 3)];

    private static readonly (int X, int Y)[] Ring2 =
    [
        (2, 0), (2, 1), (3, 0), (3, 1), (3, 2), (3, 3), (3, 4), (2, 5), (2, 6),
        (1, 7), (1, 6), (0, 7), (0, 6), (0, 5), (0, 4), (0, 3), (1, 2), (1, 1),
    ];

    public ShapeRotate()
        : base(4, 8, Ring1, Ring2)
    {
    }

    public void SetShape1() => Seed((1, 3), (1, 4), (1, 5));

    public void SetShape2() => Seed((1, 3), (1, 4), (1, 5), (2, 4));

    public void SetShape3() => Seed((2, 2), (2, 3), (2, 4), (1, 5), (1, 4), (1, 3));

    public void SetShape4() => Seed((1, 4));

    public void SetShape5() => Seed((1, 2), (1, 3), (1, 4), (1, 5));

    public void SetShape6() => Seed((1, 5), (1, 4));

    public void SetShape7() => Seed((1, 2), (1, 3), (1, 4), (2, 2));

    /// <summary>
    /// A new matrix without empty rows and columns, except that an even number of leading columns goes:
    /// column parity is triangle orientation, so a piece starting on an odd column keeps one empty column in front.
    /// </summary>
    public override int[,] removeEmptyRowCol(int[,] matrix)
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
}
