namespace LevelGen;

/// <summary>Places the pieces in the tray grid in reading order, with a free cell between any two pieces.</summary>
internal static class TrayPacker
{
    private const int LowestTop = -80;

    /// <summary>Each piece's cells in the tray grid (rows from 0 upward), in the given order, or null when they do not fit.</summary>
    public static List<Hex[]>? Pack(IReadOnlyList<Shape> shapes, int maxCol = ScreenFit.TrayMaxCol)
    {
        var blocked = new HashSet<Hex>();
        var placed = new List<Hex[]>();
        foreach (var shape in shapes)
        {
            var cells = Place(shape, blocked, maxCol);
            if (cells is null)
                return null;
            placed.Add(cells);
            foreach (var c in cells)
            {
                blocked.Add(c);
                foreach (var n in c.Neighbours())
                    blocked.Add(n);
            }
        }

        // The tray was filled downward from row 0; move it so that its lowest column and row are 0.
        BoardMaker.Normalise(placed.SelectMany(p => p).ToList(), out var shift);
        return placed.Select(p => p.Select(shift).ToArray()).ToList();
    }

    // Top-left fill: the highest free spot first, then the leftmost, so pieces read like lines of text.
    private static Hex[]? Place(Shape shape, HashSet<Hex> blocked, int trayMaxCol)
    {
        var origin = shape.At(new Hex(0, 0));
        var minCol = origin.Min(c => c.Col);
        var maxCol = origin.Max(c => c.Col);
        var maxD = origin.Max(c => c.D);
        for (var top = 0; top >= LowestTop; top--)
        {
            for (var left = 0; left + (maxCol - minCol) <= trayMaxCol; left++)
            {
                var dCol = left - minCol;
                var dD = top - maxD;
                if (((dCol + dD) & 1) != 0)
                    continue;
                var cells = origin.Select(c => c.Offset(dCol, dD)).ToArray();
                if (cells.All(c => !blocked.Contains(c)))
                    return cells;
            }
        }
        return null;
    }
}
