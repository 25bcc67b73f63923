namespace Zarn.Grisk;

/// <summary>
/// Deals pieces as <c>new Shape(boardType)</c> does, with the same draws from <see cref="MathUtils"/>, but makes each
/// catalogue matrix once and refills a piece handed back instead of making one, so dealing makes nothing once every
/// piece has come up. The matrices are shared by the pieces dealt: pieces only read them.
/// </summary>
public sealed class ShapeDeck
{
    private const int TurnCount = 6;
    private const int HexagonalIds = 8;
    private const int TriangleIds = 10;

    private int[,]?[]? normal;
    private int[,]?[]? hexagonal;
    private int[,]?[]? triangle;

    /// <summary>The next piece of the board's catalogue, in <paramref name="reuse"/> when one is given.</summary>
    public Shape Deal(BoardType boardType, Shape? reuse = null)
    {
        int[,] map = boardType switch
        {
            BoardType.Normal => NormalMap(),
            BoardType.Hexagonal => HexagonalMap(),
            BoardType.Triangle => TriangleMap(),
            _ => throw new ArgumentOutOfRangeException(nameof(boardType), boardType, "There is no shape catalogue for this board."),
        };
        if (reuse == null)
        {
            return Shape.FromMap(map);
        }

        reuse.Refill(map);
        return reuse;
    }

    // The draws below are those of each catalogue's own random getter, in the same order. A board's whole catalogue
    // is made at its first deal (no draws), so no later deal makes a matrix.
    private int[,] NormalMap()
    {
        Normal.ShapeType[] values = Normal.ShapeTypeUtil.GetValues();
        if (normal == null)
        {
            normal = new int[,]?[values.Length];
            for (int k = 0; k < values.Length; k++)
            {
                normal[k] = Normal.ShapeTypeUtil.GetShape(values[k]);
            }
        }

        int i = MathUtils.Random(0, values.Length - 1);
        return normal[i]!;
    }

    private int[,] HexagonalMap()
    {
        hexagonal ??= Catalogue(HexagonalIds, static (id, turns) => Hexagonal.ShapeTypeUtil.GetShape(id, turns));
        int id = MathUtils.Random(0, HexagonalIds);
        int turns = id is >= 1 and <= 7 ? Hexagonal.ShapeTypeUtil.GetRandomRotateTime(TurnCount) : 0;
        return hexagonal[(id * TurnCount) + turns]!;
    }

    private int[,] TriangleMap()
    {
        triangle ??= Catalogue(TriangleIds, static (id, turns) => Triangle.ShapeTypeUtil.GetShape(id, turns));
        int id = MathUtils.Random(0, TriangleIds);
        int turns = id == 2 ? 0 : Triangle.ShapeTypeUtil.GetRandomRotateTime(TurnCount);
        return triangle[(id * TurnCount) + turns]!;
    }

    private static int[,]?[] Catalogue(int ids, Func<int, int, int[,]> make)
    {
        var maps = new int[,]?[ids * TurnCount];
        for (int id = 0; id < ids; id++)
        {
            for (int turns = 0; turns < TurnCount; turns++)
            {
                maps[(id * TurnCount) + turns] = make(id, turns);
            }
        }

        return maps;
    }
}
