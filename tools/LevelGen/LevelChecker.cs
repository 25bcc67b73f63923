/*
 * Parses a level with the game's own parser, gathers each broken rule as a message instead of
 * stopping at the first, then counts the solutions and measures the difficulty. Check sorts the
 * board into slots and stones before anything else, because the tests of stones, pieces, coverage
 * and solutions all read those two sets. CheckPieceCells and CheckTray add to the same problem
 * list. CheckTray places the pieces through MatchPositions and hands back the tray cells, from
 * which the screen fit and tray scale are worked out. Text that the parser refuses ends the check
 * early.
 */
using Brontal;

namespace LevelGen;

/// <summary>Outcome of checking one level: every broken rule, and how many ways it can be solved.</summary>
/// <param name="Difficulty">Placements a first-empty-cell search tries to find every covering (<see cref="Solver.Difficulty"/>).</param>
/// <param name="TrayScale">The scale the game screen gives the tray (<see cref="MainController.TRAY_SCALE"/> when it has room).</param>
internal sealed record LevelCheck(IReadOnlyList<string> Problems, SolveResult Solutions, long Difficulty = 0, float TrayScale = 0f)
{
    /// <summary>
    /// Several solutions do not fail a level, since Check adds a problem only when there is none.
    /// </summary>
    public bool Ok => Problems.Count == 0;
}

/// <summary>
/// Checks a level the way the game will read it: through the game's own parser, with the tray laid
/// out by the game's parity rule, against every authoring rule the board and pieces rely on.
/// </summary>
internal static class LevelChecker
{
    public static LevelCheck Check(GameLevel level, long solutionCap = Solver.DefaultCap)
    {
        var problems = new List<string>();
        List<BoardEntry> board;
        List<PieceEntry> pieces;
        try
        {
            board = level.ParseBoard();
            pieces = level.ParsePieces();
        }
        catch (LevelFormatException e)
        {
            // Without the parsed lists no other rule can be tested, so this message stands alone
            // and the figures keep their defaults.
            return new LevelCheck([e.Message], default);
        }

        var slots = new HashSet<Hex>();
        var stones = new HashSet<Hex>();
        foreach (var e in board)
        {
            var cell = new Hex(e.col, e.row);
            if (e.col < 0 || e.row < 0)
                problems.Add($"board cell {cell} is negative");
            // Looks in both sets, so a cell listed once as a slot and once as a stone is caught as
            // well.
            if (slots.Contains(cell) || stones.Contains(cell))
                problems.Add($"board cell {cell} appears twice");
            (e.isStone ? stones : slots).Add(cell);
        }
        if (slots.Count == 0)
            problems.Add("the board has no slots");
        foreach (var stone in stones.OrderBy(c => c))
        {
            // Needs the complete slot set, which is why stones are tested in a loop of their own
            // after the board has been read.
            var touching = stone.Neighbours().Count(slots.Contains);
            if (touching < BoardMaker.MinStoneContacts)
                problems.Add($"stone {stone} touches only {touching} slots");
        }
        if (pieces.Count > PieceLook.Count)
            problems.Add($"{pieces.Count} pieces, but only {PieceLook.Count} piece looks to tell them apart");
        try
        {
            // A refusal here becomes one more problem and the check goes on, unlike a parse
            // failure, because the board and pieces are already known.
            LevelLimits.Check(board, pieces);
        }
        catch (LevelFormatException e)
        {
            problems.Add("the game refuses it: " + e.Message);
        }

        var cover = new Dictionary<Hex, int>();
        var realShapes = new HashSet<Shape>();
        foreach (var p in pieces)
        {
            var cells = p.defaultPositions.Select(v => new Hex((int)v.X, (int)v.Y)).ToList();
            CheckPieceCells(p, cells, problems);
            foreach (var c in cells)
            {
                // Only cells on slots are counted, and decoys are left out, so cover holds how
                // many needed pieces lie on each slot in the authored solution.
                if (!slots.Contains(c))
                    problems.Add($"piece {p.id} cell {c} is {(stones.Contains(c) ? "a stone" : "off the board")}");
                else if (!p.isExtra)
                    cover[c] = cover.GetValueOrDefault(c) + 1;
            }
            if (!p.isExtra)
                realShapes.Add(new Shape(cells));
        }
        foreach (var s in slots.OrderBy(c => c))
        {
            // A slot missing from cover gives 0, a gap, while 2 or more means needed pieces
            // overlap.
            var n = cover.GetValueOrDefault(s);
            if (n != 1)
                problems.Add($"slot {s} is covered by {n} non-decoy pieces instead of one");
        }
        foreach (var p in pieces.Where(p => p.isExtra))
        {
            // A decoy with a needed piece's shape could take its place, so it would not be a decoy
            // at all. All needed shapes must be collected before this loop.
            if (realShapes.Contains(new Shape(p.defaultPositions.Select(v => new Hex((int)v.X, (int)v.Y)))))
                problems.Add($"decoy {p.id} has the shape of a needed piece");
        }
        // All is true for an empty list, so a level without any pieces is reported here too.
        if (pieces.All(p => p.isExtra))
            problems.Add("the level has no needed pieces");

        var trayCells = CheckTray(pieces, problems);
        var fit = ScreenFit.Problem(board.Select(e => (e.col, e.row)).ToList(), trayCells);
        if (fit is not null)
            problems.Add(fit);

        // Decoys are passed in with the needed pieces, so the count includes coverings that use
        // them. It runs even when problems were found above, and solutionCap applies to this count
        // but not to the difficulty below.
        var solve = Solver.Count(slots.ToList(),
            pieces.Select(p => p.defaultPositions.Select(v => new Hex((int)v.X, (int)v.Y))), solutionCap);
        if (!solve.Solvable)
            problems.Add("the level has no solution");
        var difficulty = Solver.Difficulty(slots.ToList(),
            pieces.Select(p => p.defaultPositions.Select(v => new Hex((int)v.X, (int)v.Y))));
        return new LevelCheck(problems, solve, difficulty, ScreenFit.ShownTrayScale(board.Select(e => (e.col, e.row)).ToList(), trayCells));
    }

    /// <summary>
    /// The tray cells of a piece anchored at <paramref name="anchor"/>, by the rule the game uses to move a
    /// shape: an odd column shift moves the cells of odd relative columns by one row.
    /// </summary>
    public static List<(int Col, int Row)> MatchPositions(PieceEntry piece, (int Col, int Row) anchor)
    {
        // The shift is measured from the piece's centre column; only its parity matters, and an
        // odd negative shift also gives a non-zero remainder below.
        var d = anchor.Col - (int)piece.center.X;
        var shift = anchor.Col % 2 == 0 ? -1 : 1;
        var result = new List<(int, int)>();
        foreach (var rel in piece.tilePositions)
        {
            var dc = (int)rel.X;
            var dr = (int)rel.Y;
            // Odd columns sit half a row higher, so an odd shift changes which cells need the
            // extra row. For example, a centre in column 3 with a cell at (1, 1), moved to anchor
            // (4, 0), has shift -1, so the cell lands on (5, 0) and keeps its place beside the
            // centre.
            if (d % 2 != 0 && dc % 2 != 0)
                dr += shift;
            result.Add((anchor.Col + dc, anchor.Row + dr));
        }
        return result;
    }

    private static void CheckPieceCells(PieceEntry p, List<Hex> cells, List<string> problems)
    {
        for (var i = 1; i < cells.Count; i++)
        {
            // Equal neighbours fail as well as descending ones, so a repeated cell is also
            // reported here.
            if (cells[i - 1].CompareTo(cells[i]) >= 0)
                problems.Add($"piece {p.id} cells are not in column-major order at {cells[i]}");
        }
        if (cells.Any(c => c.Col < 0 || c.Row < 0))
            problems.Add($"piece {p.id} has a negative cell");
        if (!BoardMaker.Connected(cells.Distinct().ToList()))
            problems.Add($"piece {p.id} is not connected");
    }

    private static List<(int Col, int Row)> CheckTray(List<PieceEntry> pieces, List<string> problems)
    {
        var owner = new Dictionary<Hex, int>();
        var all = new List<(int Col, int Row)>();
        foreach (var p in pieces)
        {
            var cells = MatchPositions(p, ((int)p.bottomPosition.X, (int)p.bottomPosition.Y));
            foreach (var (col, row) in cells)
            {
                var h = new Hex(col, row);
                if (col < 0 || row < 0)
                    problems.Add($"piece {p.id} tray cell {h} is negative");
                if (owner.TryGetValue(h, out var other))
                    problems.Add($"pieces {other} and {p.id} overlap in the tray at {h}");
                // On an overlap the later piece takes over the cell, so the touch test below sees
                // only that piece, while the returned list keeps both entries.
                owner[h] = p.id;
                all.Add((col, row));
            }
        }
        foreach (var (cell, id) in owner)
        {
            foreach (var n in cell.Neighbours())
            {
                // Each contact is seen from both sides; asking for the larger id reports it from
                // one side only and also skips cells of the same piece.
                if (owner.TryGetValue(n, out var other) && other > id)
                    problems.Add($"pieces {id} and {other} touch in the tray at {cell}");
            }
        }
        return all;
    }
}
