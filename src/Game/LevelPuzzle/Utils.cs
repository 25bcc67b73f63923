using System.Globalization;
using System.Numerics;
using Root;

namespace Brontal;

/// <summary>Per-level progress in the encrypting preference store, and the cell text of saved placements.</summary>
public static class Utils
{
    /// <summary>The saved placement of the last completion; empty when the level was never completed.</summary>
    public static string GetLevelData(int world, int level) => EncryptedPrefs.GetString(Key("level_data_", world, level), "");

    public static void SetLevelData(int world, int level, string text) =>
        EncryptedPrefs.SetString(LevelDataKey(world, level), text);

    /// <summary>Puts a placement copied on the frame in place as the level's saved placement; the store's writer makes and seals its text.</summary>
    internal static void SetLevelData(PlacementText placement) => EncryptedPrefs.SetStoredText(placement.Key, 's', placement);

    internal static string LevelDataKey(int world, int level) => Key("level_data_", world, level);

    /// <summary>Reads a saved board position "col,row"; text that is not two whole numbers throws <see cref="FormatException"/>.</summary>
    public static Vector2 ConvertToVector2(string text) =>
        TryConvertToVector2(text, out var cell)
            ? cell
            : throw new FormatException($"\"{text}\" is not a board position col,row");

    /// <summary>Reads a saved board position; false for text that is not two whole numbers joined by ",".</summary>
    public static bool TryConvertToVector2(string? text, out Vector2 cell)
    {
        cell = default;
        return text is not null && LevelParser.TryParseCell(text, out cell);
    }

    /// <summary>The cell as col,row in plain decimal numbers (a whole number has no fractional part).</summary>
    public static string ConvertToString(Vector2 cell) =>
        cell.X.ToString(CultureInfo.InvariantCulture) + "," + cell.Y.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts one more opening or move of the level; a statistic that only grows.</summary>
    /// <remarks>
    /// The count is read once and kept with the engine (it is written through a stored text), so the moves after
    /// the first neither read, hash nor encrypt on their frame. A count whose entry was deleted meanwhile (progress
    /// cleared) is read again; nothing else writes the count.
    /// </remarks>
    public static void IncreaseNumMoves(int world, int level)
    {
        var counts = Root.GameStateModule.Of<MoveCounts>().byLevel;
        if (!counts.TryGetValue((world, level), out var count) || !EncryptedPrefs.HoldsStoredText(count.Key, count))
        {
            var key = Key("num_move_", world, level);
            counts[(world, level)] = count = new MoveCountText(key, EncryptedPrefs.GetInt(key, 0));
        }
        count.Value++;
        EncryptedPrefs.SetStoredText(count.Key, 'i', count);
    }

    // Per-engine: the move counts of the levels played in this run.
    sealed class MoveCounts
    {
        public readonly Dictionary<(int World, int Level), MoveCountText> byLevel = new();
    }

    public static int GetNumMoves(int world, int level) => EncryptedPrefs.GetInt(Key("num_move_", world, level), 0);

    /// <summary>Fewest moves (pieces landed) the level was solved in; 0 when unknown.</summary>
    public static int GetBestMoves(int world, int level) => EncryptedPrefs.GetInt(Key("best_moves_", world, level), 0);

    /// <summary>Keeps <paramref name="moves"/> as the level's best when it beats the one stored; returns the best.</summary>
    public static int RecordMoves(int world, int level, int moves)
    {
        int best = GetBestMoves(world, level);
        if (moves > 0 && (best <= 0 || moves < best))
        {
            // Set on the frame that solves the level; sealed by the preferences writer.
            EncryptedPrefs.SetIntOffFrame(Key("best_moves_", world, level), moves);
            best = moves;
        }
        return best;
    }

    /// <summary>Whether the one-time gift of the level has been given.</summary>
    public static bool IsGiftReceived(int world, int level) => EncryptedPrefs.GetBool(Key("received_gift_", world, level), false);

    public static void ReceiveGift(int world, int level) => EncryptedPrefs.SetBool(Key("received_gift_", world, level), true);

    /// <summary>True only inside the level authoring tool, which the game never runs.</summary>
    public static bool IsMakingLevel() => false;

    private static string Key(string prefix, int world, int level) =>
        prefix + world.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
}
