using Newtonsoft.Json;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>
/// A block-puzzle game in progress as it is kept between sessions: one per board type and mode. Cells are
/// listed row by row (x * columns + y); a colour of -1 is an empty cell, a bomb time of -1 no bomb.
/// </summary>
public sealed class SavedGame
{
    public const int VERSION = 1;

    public int version = VERSION;
    public int board;
    public bool bomb;
    public float score;
    public int rows;
    public int cols;
    public int[] colors = [];
    public int[] bombs = [];
    public int bombTurn;
    public List<SavedShape> shapes = [];

    /// <summary>The undo snapshot of the table and the piece it gives back, or null when undo is not possible.</summary>
    public SavedUndo? undo;

    public string ToJson() => JsonConvert.SerializeObject(this);

    /// <summary>The saved game in <paramref name="json"/>, or null with the reason when it cannot be used as it is.</summary>
    public static SavedGame? Parse(string json, BoardType type, bool isBomb, int rows, int cols, out string? problem)
    {
        SavedGame? saved;
        try
        {
            saved = JsonConvert.DeserializeObject<SavedGame>(json);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }

        problem = saved?.Check(type, isBomb, rows, cols);
        if (saved == null)
        {
            problem = "empty record";
        }

        return problem == null ? saved : null;
    }

    private string? Check(BoardType type, bool isBomb, int expectedRows, int expectedCols)
    {
        var cells = expectedRows * expectedCols;
        if (version != VERSION || board != (int)type || bomb != isBomb || rows != expectedRows || cols != expectedCols)
        {
            return "made for another board";
        }

        if (colors is null || bombs is null || colors.Length != cells || bombs.Length != cells || shapes is null || shapes.Count > GameManager.SHAPE_NUMBER)
        {
            return "wrong cell or shape count";
        }

        if (!float.IsFinite(score) || score < 0 || score > 1e9f)
        {
            return "score out of range";
        }

        if (colors.Any(c => c < -1 || c > 64) || bombs.Any(b => b < -1 || b > 99))
        {
            return "cell out of range";
        }

        var slots = new HashSet<int>();
        foreach (var shape in shapes)
        {
            if (shape is null || !shape.IsSane() || !slots.Add(shape.slot))
            {
                return "bad shape";
            }
        }

        if (undo != null && (undo.shape is null || !undo.shape.IsSane() || undo.colors is null || undo.bombs is null
            || undo.colors.Length != cells || undo.bombs.Length != cells))
        {
            return "bad undo record";
        }

        return null;
    }
}

/// <summary>One offered piece: its slot, colour index and 0/1 matrix, row by row.</summary>
public sealed class SavedShape
{
    public int slot;
    public int color;
    public int size1;
    public int size2;
    public int[] map = [];

    public static SavedShape From(Shape shape, int slot, int color)
    {
        var map = new int[shape.size1 * shape.size2];
        for (var i = 0; i < shape.size1; i++)
        {
            for (var j = 0; j < shape.size2; j++)
            {
                map[(i * shape.size2) + j] = shape.map[i, j];
            }
        }

        return new SavedShape { slot = slot, color = color, size1 = shape.size1, size2 = shape.size2, map = map };
    }

    public Shape ToShape()
    {
        var matrix = new int[size1, size2];
        for (var i = 0; i < size1; i++)
        {
            for (var j = 0; j < size2; j++)
            {
                matrix[i, j] = map[(i * size2) + j];
            }
        }

        return Shape.FromMap(matrix);
    }

    internal bool IsSane() =>
        slot is >= 0 and < GameManager.SHAPE_NUMBER && color is >= 0 and <= 64 && size1 is > 0 and <= 8 && size2 is > 0 and <= 8
        && map != null && map.Length == size1 * size2 && map.All(v => v is 0 or 1) && map.Contains(1);
}

/// <summary>The table as it was before the last placement, and the piece that undo gives back.</summary>
public sealed class SavedUndo
{
    public SavedShape? shape;
    public int[] colors = [];
    public int[] bombs = [];
    public int bombTurn;
}
