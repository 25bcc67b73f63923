/*
 * Builds a repeatable board for each kind of table and runs the rule operations that the move
 * benchmarks time. Create fills the table, picks the drop target and checks it; the constructor
 * only stores the result. WholeMove chains the preview, drop, line clear, fit questions and undo,
 * while TryEveryAnchor and AnyFits ask their questions without placing anything. They share one
 * table, so a method that changes it has to restore it before returning.
 */
using Zarn.Grisk;

namespace Benchmarks.Rules;

/// <summary>A board about half full, one line short of the dropped piece, and three waiting pieces.</summary>
internal sealed class MoveSetup
{
    private readonly Zarn.Grisk.Normal.Table table;
    private readonly Shape dropped;
    private readonly Grid target;
    private readonly Shape[] waiting;
    /// <summary>
    /// Rewritten for each cell in TryEveryAnchor, so the loop creates no Grid of its own.
    /// </summary>
    private readonly Grid probe = new(0, 0);

    private MoveSetup(Zarn.Grisk.Normal.Table table, Shape dropped, Grid target, Shape[] waiting)
    {
        this.table = table;
        this.dropped = dropped;
        this.target = target;
        this.waiting = waiting;
    }

    public static MoveSetup Create(BoardType board)
    {
        Zarn.Grisk.Normal.Table table = board switch
        {
            BoardType.Normal => new Zarn.Grisk.Normal.Table(10, 10),
            BoardType.Hexagonal => new Zarn.Grisk.Hexagonal.Table(9),
            _ => new Zarn.Grisk.Triangle.Table(8, 16),
        };
        table.Reset();
        table.SetBombMode(true);

        // The dropped piece completes the line x = middle, which is otherwise full.
        int middle = table.sizeX / 2;
        var dropped = new Shape(new[,] { { 1, 1 } });
        // Picked from the black map alone, before any block is set. With sizeX 10 the middle is 5,
        // and a first free y of 0 leaves (5, 0) and (5, 1) open.
        var target = new Grid(middle, FirstFreePair(table, middle));
        // The fixed seed repeats the same fill, which keeps runs comparable.
        var random = new System.Random(20261222);
        for (int x = 0; x < table.sizeX; x++)
        {
            for (int y = 0; y < table.sizeY; y++)
            {
                bool inTarget = x == middle && (y == target.y || y == target.y + 1);
                bool fill = x == middle ? !inTarget : random.Next(2) == 0;
                if (fill && !table.isBlackMap[x, y])
                {
                    table.blocks[x, y] = new Block(0, x, y);
                }
            }
        }

        Shape[] waiting =
        [
            new(new[,] { { 1, 1, 1 }, { 1, 0, 0 } }),
            new(new[,] { { 1, 1 }, { 1, 1 } }),
            new(new[,] { { 0, 1, 1, 1 } }),
        ];
        if (!table.IsTryPlaceOk(dropped, target))
        {
            throw new InvalidOperationException("The benchmark board leaves no room for the dropped piece.");
        }

        return new MoveSetup(table, dropped, target, waiting);
    }

    public int WholeMove()
    {
        int fits = TryEveryAnchor();
        table.Place(dropped, target);
        int points = table.ClearLines();
        foreach (Shape shape in waiting)
        {
            if (table.IsPlaceable(shape))
            {
                fits++;
            }
        }

        // Takes back the drop and the clear; without it the next call would find the target
        // already used.
        table.Undo();
        table.AfterSync();
        // Returning a sum of both results keeps the measured work from being optimised away.
        return points + fits;
    }

    public int TryEveryAnchor()
    {
        int fits = 0;
        for (int x = 0; x < table.sizeX; x++)
        {
            for (int y = 0; y < table.sizeY; y++)
            {
                probe.x = x;
                probe.y = y;
                if (table.IsTryPlaceOk(dropped, probe))
                {
                    fits++;
                }
            }
        }

        return fits;
    }

    public bool AnyFits()
    {
        bool any = false;
        foreach (Shape shape in waiting)
        {
            // The non-short-circuit operator makes each waiting shape get searched, even after one
            // fits.
            any |= table.IsPlaceable(shape);
        }

        return any;
    }

    private static int FirstFreePair(Zarn.Grisk.Normal.Table table, int x)
    {
        for (int y = 0; y + 1 < table.sizeY; y++)
        {
            if (!table.isBlackMap[x, y] && !table.isBlackMap[x, y + 1])
            {
                return y;
            }
        }

        throw new InvalidOperationException("The middle line has no two neighbouring cells.");
    }
}
