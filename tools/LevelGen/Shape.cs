namespace LevelGen;

/// <summary>A piece's cells up to translation: doubled-coordinate offsets from its first (column-major) cell.</summary>
internal sealed class Shape : IEquatable<Shape>
{
    private readonly (int DCol, int DD)[] offsets;
    private readonly string key;

    public Shape(IEnumerable<Hex> cells)
    {
        var sorted = cells.OrderBy(c => c).ToArray();
        if (sorted.Length == 0)
            throw new ArgumentException("A shape has at least one cell", nameof(cells));
        offsets = sorted.Select(c => sorted[0].OffsetTo(c)).ToArray();
        key = string.Join(";", offsets.Select(o => $"{o.DCol}:{o.DD}"));
    }

    public int Size => offsets.Length;

    public IReadOnlyList<(int DCol, int DD)> Offsets => offsets;

    /// <summary>The cells covered when the first cell lies on <paramref name="anchor"/>, in column-major order.</summary>
    public Hex[] At(Hex anchor)
    {
        var cells = new Hex[offsets.Length];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = anchor.Offset(offsets[i].DCol, offsets[i].DD);
        return cells;
    }

    public bool Equals(Shape? other) => other is not null && other.key == key;

    public override bool Equals(object? obj) => obj is Shape s && Equals(s);

    public override int GetHashCode() => key.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => key;
}
