using System.Globalization;
using System.Text;
using Platform;

namespace Zarn.Hexagon;

/// <summary>
/// The kept game of one board and mode as the preferences store it. The move's frame copies the running game into
/// <see cref="Taken"/> (buffers sized for the board once, reused after), each save copies that into a snapshot,
/// and the preferences writer writes the snapshot exactly as <see cref="SavedGame.ToJson"/> does, so dropping a
/// shape makes no JSON and no garbage on the frame. One per key: the entry of a board left behind keeps its own
/// last copy, so later saves write it unchanged.
/// </summary>
internal sealed class KeptGameText : StoredText
{
    // Slots 0 and 1 go back and forth with the writer, 2 is for reads on the engine's thread.
    private readonly Snapshot[] slots = [new(), new(), new()];

    public KeptGameText(string key) => Key = key;

    /// <summary>The preference key of this board and mode (<see cref="GameManager.SaveKey"/>), made once.</summary>
    public string Key { get; }

    /// <summary>The game as the last move left it; filled on the engine's thread only.</summary>
    public Snapshot Taken { get; } = new();

    /// <summary>Gives every copy room for a board of that size (when the board is laid out, not on a move's frame).</summary>
    public void Prepare(int rows, int cols)
    {
        // A board and mode keeps its size; once sized, the copies are left alone, since the writer may be reading one.
        if (Taken.colors.Length == rows * cols && Taken.colors.Length > 0)
        {
            return;
        }

        Taken.Size(rows, cols);
        foreach (var slot in slots)
        {
            slot.Size(rows, cols);
        }
    }

    protected override void Capture(int slot) => slots[slot].CopyFrom(Taken);

    protected override string Render(int slot) => slots[slot].Write();

    /// <summary>One offered piece: slot, colour and its 0/1 matrix row by row in the first size1 × size2 places.</summary>
    internal sealed class ShapeCopy
    {
        // A saved piece is at most 8 × 8 cells.
        public readonly int[] map = new int[64];
        public int slot;
        public int color;
        public int size1;
        public int size2;

        public void Fill(Zarn.Grisk.Shape shape, int slot, int color)
        {
            this.slot = slot;
            this.color = color;
            size1 = Math.Min(shape.size1, 8);
            size2 = Math.Min(shape.size2, 8);
            for (var i = 0; i < size1; i++)
            {
                for (var j = 0; j < size2; j++)
                {
                    map[(i * size2) + j] = shape.map[i, j];
                }
            }
        }

        public void CopyFrom(ShapeCopy from)
        {
            slot = from.slot;
            color = from.color;
            size1 = from.size1;
            size2 = from.size2;
            Array.Copy(from.map, map, size1 * size2);
        }
    }

    /// <summary>The fields of a <see cref="SavedGame"/> in buffers that are kept from one move to the next.</summary>
    internal sealed class Snapshot
    {
        private readonly StringBuilder text = new(1024);
        public int board;
        public bool bomb;
        public float score;
        public int rows;
        public int cols;
        public int[] colors = [];
        public int[] bombs = [];
        public int bombTurn;
        public ShapeCopy[] shapes = [new(), new(), new()];
        public int shapeCount;
        public bool hasUndo;
        public readonly ShapeCopy undoShape = new();
        public int[] undoColors = [];
        public int[] undoBombs = [];
        public int undoBombTurn;

        /// <summary>Gives the cell lists room for a board of that size; allocates only when the size changes.</summary>
        public void Size(int rows, int cols)
        {
            this.rows = rows;
            this.cols = cols;
            var cells = rows * cols;
            if (colors.Length != cells)
            {
                colors = new int[cells];
                bombs = new int[cells];
                undoColors = new int[cells];
                undoBombs = new int[cells];
            }
        }

        /// <summary>The next piece's place in <see cref="shapes"/>; there is room for a whole batch from the start.</summary>
        public ShapeCopy NextShape()
        {
            if (shapeCount == shapes.Length)
            {
                Array.Resize(ref shapes, shapeCount + 1);
                shapes[shapeCount] = new ShapeCopy();
            }

            return shapes[shapeCount++];
        }

        public void CopyFrom(Snapshot from)
        {
            board = from.board;
            bomb = from.bomb;
            score = from.score;
            Size(from.rows, from.cols);
            Array.Copy(from.colors, colors, colors.Length);
            Array.Copy(from.bombs, bombs, bombs.Length);
            bombTurn = from.bombTurn;
            shapeCount = 0;
            for (var i = 0; i < from.shapeCount; i++)
            {
                NextShape().CopyFrom(from.shapes[i]);
            }

            hasUndo = from.hasUndo;
            if (hasUndo)
            {
                undoShape.CopyFrom(from.undoShape);
                Array.Copy(from.undoColors, undoColors, undoColors.Length);
                Array.Copy(from.undoBombs, undoBombs, undoBombs.Length);
                undoBombTurn = from.undoBombTurn;
            }
        }

        // Field order, number forms and nulls as the JSON library writes a SavedGame with its default settings:
        // players' kept games are read by that library, and older builds read what this one writes.
        public string Write()
        {
            var s = text.Clear();
            s.Append("{\"version\":").Append(SavedGame.VERSION)
                .Append(",\"board\":").Append(board)
                .Append(",\"bomb\":").Append(bomb ? "true" : "false")
                .Append(",\"score\":");
            AppendFloat(s, score);
            s.Append(",\"rows\":").Append(rows).Append(",\"cols\":").Append(cols).Append(",\"colors\":");
            AppendInts(s, colors, colors.Length);
            s.Append(",\"bombs\":");
            AppendInts(s, bombs, bombs.Length);
            s.Append(",\"bombTurn\":").Append(bombTurn).Append(",\"shapes\":[");
            for (var i = 0; i < shapeCount; i++)
            {
                if (i > 0)
                {
                    s.Append(',');
                }

                AppendShape(s, shapes[i]);
            }

            s.Append("],\"undo\":");
            if (hasUndo)
            {
                s.Append("{\"shape\":");
                AppendShape(s, undoShape);
                s.Append(",\"colors\":");
                AppendInts(s, undoColors, undoColors.Length);
                s.Append(",\"bombs\":");
                AppendInts(s, undoBombs, undoBombs.Length);
                s.Append(",\"bombTurn\":").Append(undoBombTurn).Append('}');
            }
            else
            {
                s.Append("null");
            }

            s.Append('}');
            return s.ToString();
        }

        private static void AppendShape(StringBuilder s, ShapeCopy shape)
        {
            s.Append("{\"slot\":").Append(shape.slot)
                .Append(",\"color\":").Append(shape.color)
                .Append(",\"size1\":").Append(shape.size1)
                .Append(",\"size2\":").Append(shape.size2)
                .Append(",\"map\":");
            AppendInts(s, shape.map, shape.size1 * shape.size2);
            s.Append('}');
        }

        private static void AppendInts(StringBuilder s, int[] values, int count)
        {
            s.Append('[');
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    s.Append(',');
                }

                s.Append(values[i]);
            }

            s.Append(']');
        }
    }

    /// <summary>
    /// A float as the JSON library writes one: the shortest text that reads back ("R"), with ".0" added to a whole
    /// number, and NaN and the infinities as quoted strings.
    /// </summary>
    internal static void AppendFloat(StringBuilder s, float value)
    {
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out var n, "R", CultureInfo.InvariantCulture);
        var written = digits[..n];
        if (!float.IsFinite(value))
        {
            s.Append('"').Append(written).Append('"');
            return;
        }

        s.Append(written);
        if (written.IndexOfAny('.', 'E', 'e') < 0)
        {
            s.Append(".0");
        }
    }
}
