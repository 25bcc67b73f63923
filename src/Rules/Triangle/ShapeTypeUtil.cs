namespace Zarn.Grisk.Triangle;

/// <summary>The triangle board's catalogue: ten ids over seven seeds, so some pieces come up more often.</summary>
public static class ShapeTypeUtil
{
    private const int TurnCount = 6;

    // The work grid is turned in place, so each thread that deals pieces has its own.
    [ThreadStatic]
    private static ShapeRotate? rotator;

    public static ShapeRotate shapeRotate => rotator ??= new ShapeRotate();

    public static int[,] GetRandomShape() => GetShape(MathUtils.Random(0, 10));

    /// <summary>Piece <paramref name="id"/> in a random turn; the full hexagon draws no turn.</summary>
    public static int[,] GetShape(int id) => GetShape(id, id == 2 ? 0 : GetRandomRotateTime(TurnCount));

    /// <summary>Piece <paramref name="id"/> turned <paramref name="turns"/> times (a new matrix per call).</summary>
    public static int[,] GetShape(int id, int turns)
    {
        switch (id)
        {
            case 1: shapeRotate.SetShape2(); break;
            case 2:
                // The full hexagon is the same in every turn.
                shapeRotate.SetShape3();
                return shapeRotate.GetRotateMatrix(0);
            case 3: shapeRotate.SetShape4(); break;
            case 4: shapeRotate.SetShape5(); break;
            case 5:
            case 7:
            case 9: shapeRotate.SetShape6(); break;
            case 8: shapeRotate.SetShape7(); break;
            default: shapeRotate.SetShape1(); break;
        }

        return shapeRotate.GetRotateMatrix(turns);
    }

    public static int GetRandomRotateTime(int maxTime) => MathUtils.Random(0, maxTime);
}
