namespace LevelGen;

/// <summary>A cell of the column-offset grid (odd columns half a row higher), with doubled-height arithmetic.</summary>
/// <remarks>
/// In doubled coordinates (col, 2·row + col parity) a translation is plain vector addition, which is
/// what the game's parity rule for moving a piece by an odd number of columns amounts to.
/// </remarks>
internal readonly record struct Hex(int Col, int Row) : IComparable<Hex>
{
    /// <summary>Doubled vertical coordinate: 2·row, plus one in odd columns.</summary>
    public int D => 2 * Row + Parity(Col);

    public static Hex FromDoubled(int col, int d)
    {
        if (((col + d) & 1) != 0)
            throw new ArgumentException($"({col}, {d}) is not a doubled-height cell");
        return new Hex(col, (d - Parity(col)) / 2);
    }

    /// <summary>Moves the cell by a doubled-coordinate offset whose two parts have the same parity.</summary>
    public Hex Offset(int dCol, int dD) => FromDoubled(Col + dCol, D + dD);

    /// <summary>The offset that carries this cell onto <paramref name="target"/>.</summary>
    public (int DCol, int DD) OffsetTo(Hex target) => (target.Col - Col, target.D - D);

    public IEnumerable<Hex> Neighbours()
    {
        yield return Offset(0, 2);
        yield return Offset(0, -2);
        yield return Offset(1, 1);
        yield return Offset(1, -1);
        yield return Offset(-1, 1);
        yield return Offset(-1, -1);
    }

    /// <summary>Column-major order: ascending column, then ascending row.</summary>
    public int CompareTo(Hex other) => Col != other.Col ? Col.CompareTo(other.Col) : Row.CompareTo(other.Row);

    public override string ToString() => $"{Col},{Row}";

    private static int Parity(int value) => value & 1;
}
