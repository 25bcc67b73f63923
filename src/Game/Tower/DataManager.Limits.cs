using Platform;
using Sarvo.Data;

namespace Zarn.Sarvo;

// What a stored record may hold: what the game itself can make, with room to spare. A record beyond it was not
// written by this game (or was damaged into valid JSON); it is refused as a whole, with one warning.
public sealed partial class DataManager
{
    /// <summary>Longest stored record read at all; a tower the game makes takes a few kilobytes.</summary>
    public const int MAX_RECORD_CHARS = 256 * 1024;

    /// <summary>Blocks in a saved tower; the live tower keeps a screenful and a little more.</summary>
    public const int MAX_SAVED_BLOCKS = 64;

    /// <summary>Rows of the tallest block (random blocks have 3 or 4, the tutorial's 1).</summary>
    public const int MAX_BLOCK_ROWS = 4;

    /// <summary>Hexagon indices a record may name.</summary>
    public const int MAX_HEXAGONS = 64;

    /// <summary>Largest coordinate a saved position may have; the tower sinks a unit every few taps.</summary>
    public const float MAX_COORDINATE = 100_000f;

    private static bool WithinSize(string key, string text)
    {
        if (text.Length <= MAX_RECORD_CHARS)
            return true;
        Debug.LogWarning($"Stored record \"{key}\" is too large ({text.Length} characters); using the default");
        return false;
    }

    private static bool Refuse(string key, string? problem)
    {
        if (problem is null)
            return false;
        Debug.LogWarning($"Stored record \"{key}\" is out of bounds ({problem}); using the default");
        return true;
    }

    /// <summary>Null when the progress record is one the game can make, else what is wrong with it.</summary>
    internal static string? CheckData(Data data)
    {
        if (data.BestScoreData < 0)
            return "negative best score";
        if (data.IndexChooseHexagonData is < 0 or >= MAX_HEXAGONS)
            return "hexagon in use";
        var list = data.UnlockListHexagonData;
        if (list is null)
            return "no unlocked list";
        if (list.Count > MAX_HEXAGONS * 4)
            return "unlocked list too long";
        foreach (int i in list)
        {
            if (i is < 0 or >= MAX_HEXAGONS)
                return "unlocked hexagon";
        }
        return null;
    }

    /// <summary>Null when the saved tower is one the game can make, else what is wrong with it.</summary>
    internal static string? CheckSavedGame(DataSaveGame saved)
    {
        if (saved.CurrentScore < 0)
            return "negative score";
        if (saved.IndexRows < 0 || saved.IndexRows > 10_000)
            return "row counter";
        if (!Sane(saved.HexagonPosition) || !Sane(saved.HexagonAngle) || !Sane(saved.CameraPosition))
            return "hexagon or camera";
        var blocks = saved.BlockListData;
        if (blocks is null)
            return null;
        if (blocks.Count > MAX_SAVED_BLOCKS)
            return "too many blocks";
        foreach (var block in blocks)
        {
            if (block is null || block.rows is < 1 or > MAX_BLOCK_ROWS || block.cols != GameController.COLS)
                return "block size";
            if (!Sane(block.BlockPos))
                return "block position";
            var shapes = block.ShapeList;
            if (shapes is null || shapes.Count > block.rows * block.cols)
                return "shapes of a block";
            foreach (var shape in shapes)
            {
                if (shape is null || shape.Type is < 0 or >= ShapeTypeUtil.COUNT)
                    return "shape type";
                if (!Sane(shape.LocalPos) || !Sane(shape.Angle) || shape.ColorShape is null)
                    return "shape pose";
                if (!Finite(shape.ColorShape.r) || !Finite(shape.ColorShape.g) || !Finite(shape.ColorShape.b))
                    return "shape colour";
            }
        }
        return null;
    }

    private static bool Sane(Vector3Data? v) => v is not null && Within(v.x) && Within(v.y) && Within(v.z);

    private static bool Within(float f) => Finite(f) && MathF.Abs(f) <= MAX_COORDINATE;

    private static bool Finite(float f) => float.IsFinite(f);
}
