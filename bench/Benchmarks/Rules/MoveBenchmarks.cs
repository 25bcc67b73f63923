using BenchmarkDotNet.Attributes;
using Zarn.Grisk;

namespace Benchmarks.Rules;

/// <summary>
/// One whole move on a half-full board: the drag preview over every anchor, the drop, the line clear and the
/// three "does anything still fit" questions. The move is undone afterwards so every iteration sees the same board.
/// </summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private MoveSetup normal = null!;
    private MoveSetup hexagonal = null!;
    private MoveSetup triangle = null!;

    [GlobalSetup]
    public void Setup()
    {
        normal = MoveSetup.Create(BoardType.Normal);
        hexagonal = MoveSetup.Create(BoardType.Hexagonal);
        triangle = MoveSetup.Create(BoardType.Triangle);
    }

    [Benchmark]
    public int NormalMove() => normal.WholeMove();

    [Benchmark]
    public int HexagonalMove() => hexagonal.WholeMove();

    [Benchmark]
    public int TriangleMove() => triangle.WholeMove();

    [Benchmark]
    public int HexagonalDragPreview() => hexagonal.TryEveryAnchor();

    [Benchmark]
    public bool HexagonalIsPlaceable() => hexagonal.AnyFits();

    [Benchmark]
    public bool TriangleIsPlaceable() => triangle.AnyFits();
}
