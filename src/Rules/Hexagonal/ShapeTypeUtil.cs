namespace Zarn.Grisk.Hexagonal;

/// <summary>The hexagonal board's catalogue: eight seeds, each but the single cell offered in one of six turns.</summary>
public static class ShapeTypeUtil
{
    private const int TurnCount = 6;

    // The work grid is turned in place, so each thread that deals pieces has its own.
    [ThreadStatic]
    private static ShapeRotate? rotator;

    public static ShapeRotate shapeRotate => rotator ??= new ShapeRotate();

    public static int[,] GetRandomShape() => GetShape(MathUtils.Random(0, 8));

    /// <summary>Piece <paramref name="id"/> in a random turn; the single cell draws no turn.</summary>
    public static int[,] GetShape(int id) => GetShape(id, id is >= 1 and <= 7 ? GetRandomRotateTime(TurnCount) : 0);

    /// <summary>Piece <paramref name="id"/> turned <paramref name="turns"/> times (a new matrix per call).</summary>
    public static int[,] GetShape(int id, int turns)
    {
        switch (id)
        {
            case 1: shapeRotate.SetShape2(); break;
            case 2: shapeRotate.SetShape3(); break;
            case 3: shapeRotate.SetShape4(); break;
            case 4: shapeRotate.SetShape5(); break;
            case 5: shapeRotate.SetShape6(); break;
            case 6: shapeRotate.SetShape7(); break;
            case 7: shapeRotate.SetShape8(); break;
            default:
                // A single cell looks the same in every turn, so no turn is drawn for it.
                shapeRotate.SetShape1();
                return shapeRotate.GetRotateMatrix(0);
        }

        return shapeRotate.GetRotateMatrix(turns);
    }

    public static int GetRandomRotateTime(int maxTime) => MathUtils.Random(0, maxTime);
}
