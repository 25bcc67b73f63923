/*
 * Builds ready boards for the tests and reads or fills their cells without going through the
 * placement rules. Cells is the common scan behind Playable and Occupied.
 */
using Zarn.Grisk;

namespace Rules.Tests.Support;

/// <summary>Board fixtures: fill cells directly and read a board back as cell sets.</summary>
public static class Boards
{
    public static ITable Create(BoardType type)
    {
        Zarn.Grisk.Normal.Table table = type switch
        {
            BoardType.Normal => new Zarn.Grisk.Normal.Table(10, 10),
            BoardType.Hexagonal => new Zarn.Grisk.Hexagonal.Table(9),
            _ => new Zarn.Grisk.Triangle.Table(8, 16),
        };
        table.Reset();
        return table;
    }

    /// <summary>
    /// Writes colour 0 blocks straight into the array, so nothing is recorded as a placed piece. A
    /// black cell fails the test at once.
    /// </summary>
    public static void Fill(Zarn.Grisk.Normal.Table table, IEnumerable<(int X, int Y)> cells)
    {
        foreach ((int x, int y) in cells)
        {
            Assert.False(table.isBlackMap[x, y], $"fixture fills black cell ({x}, {y})");
            table.blocks[x, y] = new Block(0, x, y);
        }
    }

    /// <summary>
    /// Lazy, with x outermost: the condition sees the table as it is during enumeration, so call
    /// ToList before changing what it reads.
    /// </summary>
    public static IEnumerable<(int X, int Y)> Cells(Zarn.Grisk.Normal.Table table, Func<int, int, bool> where)
    {
        for (int x = 0; x < table.sizeX; x++)
        {
            for (int y = 0; y < table.sizeY; y++)
            {
                if (where(x, y))
                {
                    yield return (x, y);
                }
            }
        }
    }

    public static IEnumerable<(int X, int Y)> Playable(Zarn.Grisk.Normal.Table table) =>
        Cells(table, (x, y) => !table.isBlackMap[x, y]);

    public static HashSet<(int X, int Y)> Occupied(Zarn.Grisk.Normal.Table table) =>
        [.. Cells(table, (x, y) => table.blocks[x, y] != null)];

    /// <summary>
    /// Cast is needed because a two-dimensional array offers only the non-generic IEnumerable.
    /// </summary>
    public static int Count(bool[,] flags) => flags.Cast<bool>().Count(f => f);
}
