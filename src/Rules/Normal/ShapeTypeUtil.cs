namespace Zarn.Grisk.Normal;

/// <summary>The square board's catalogue: fixed matrices per <see cref="ShapeType"/>.</summary>
public static class ShapeTypeUtil
{
    public static ShapeType[]? VALUES;

    public static ShapeType[] GetValues()
    {
        VALUES ??= Enum.GetValues<ShapeType>();
        return VALUES;
    }

    /// <summary>The upper bound leaves out the last type, so the full 3 x 3 block is never offered.</summary>
    public static ShapeType GetRandom()
    {
        ShapeType[] values = GetValues();
        return values[MathUtils.Random(0, values.Length - 1)];
    }

    /// <summary>A new matrix per call, so callers may keep it; null for a value outside the enumeration.</summary>
    public static int[,]? GetShape(ShapeType shape) => shape switch
    {
        ShapeType.SINGLE => new[,] { { 1 } },
        ShapeType.SQUARE => new[,] { { 1, 1 }, { 1, 1 } },
        ShapeType.HORIZONTAL2 => new[,] { { 1, 1 } },
        ShapeType.HORIZONTAL3 => new[,] { { 1, 1, 1 } },
        ShapeType.HORIZONTAL4 => new[,] { { 1, 1, 1, 1 } },
        ShapeType.HORIZONTAL5 => new[,] { { 1, 1, 1, 1, 1 } },
        ShapeType.VERTICAL2 => new[,] { { 1 }, { 1 } },
        ShapeType.VERTICAL3 => new[,] { { 1 }, { 1 }, { 1 } },
        ShapeType.VERTICAL4 => new[,] { { 1 }, { 1 }, { 1 }, { 1 } },
        ShapeType.VERTICAL5 => new[,] { { 1 }, { 1 }, { 1 }, { 1 }, { 1 } },
        ShapeType.LEFT_L3 => new[,] { { 1, 1 }, { 1, 0 } },
        ShapeType.RIGHT_L3 => new[,] { { 0, 1 }, { 1, 1 } },
        ShapeType.DOWN_L3 => new[,] { { 1, 0 }, { 1, 1 } },
        ShapeType.UP_L3 => new[,] { { 1, 1 }, { 0, 1 } },
        ShapeType.RIGHT_L5 => new[,] { { 0, 0, 1 }, { 0, 0, 1 }, { 1, 1, 1 } },
        ShapeType.LEFT_L5 => new[,] { { 1, 1, 1 }, { 1, 0, 0 }, { 1, 0, 0 } },
        ShapeType.DOWN_L5 => new[,] { { 1, 1, 1 }, { 0, 0, 1 }, { 0, 0, 1 } },
        ShapeType.UP_L5 => new[,] { { 1, 0, 0 }, { 1, 0, 0 }, { 1, 1, 1 } },
        ShapeType.THREEXTHREE => new[,] { { 1, 1, 1 }, { 1, 1, 1 }, { 1, 1, 1 } },
        _ => null,
    };
}
