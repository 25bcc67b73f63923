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

    /// <summary>Makes the hashed key and sealed entry of a placement when its level opens, so that solving it makes neither.</summary>
    internal static void PrepareLevelData(PlacementText placement) => EncryptedPrefs.PrepareStoredText(placement.Key, 's', placement);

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
    public static int GetBestMoves(int world, int level) => Best(world, level).Get(0);

    /// <summary>Keeps <paramref name="moves"/> as the level's best when it beats the one stored; returns the best.</summary>
    public static int RecordMoves(int world, int level, int moves)
    {
        var kept = Best(world, level);
        int best = kept.Get(0);
        if (moves > 0 && (best <= 0 || moves < best))
        {
            // Set on the frame that solves the level; sealed by the preferences writer.
            kept.Set(moves);
            best = moves;
        }
        return best;
    }

    /// <summary>Whether the one-time gift of the level has been given.</summary>
    public static bool IsGiftReceived(int world, int level) => Gift(world, level).Get(0) != 0;

    public static void ReceiveGift(int world, int level) => Gift(world, level).Set(1);

    /// <summary>
    /// Opens, when a level opens, the entries that solving it reads and sets (its best, its gift, the world's unlock
    /// value) and makes room for the keys it adds, so that the frame that solves it opens, hashes and grows nothing.
    /// </summary>
    internal static void KeepProgressOf(int world, int level)
    {
        var best = Best(world, level);
        best.Get(0);
        best.Prepare();
        var gift = Gift(world, level);
        gift.Get(0);
        gift.Prepare();
        var unlock = LevelController.Unlock(world);
        unlock.Get(1);
        unlock.Prepare();
        // The placement and the best moves of a level solved for the first time are new keys.
        EncryptedPrefs.EnsureRoom(2);
    }

    static EncryptedPrefs.KeptInt Best(int world, int level) => Kept(Entries.best, "best_moves_", 'i', world, level);

    static EncryptedPrefs.KeptInt Gift(int world, int level) => Kept(Entries.gift, "received_gift_", 'b', world, level);

    static EncryptedPrefs.KeptInt Kept(Dictionary<(int, int), EncryptedPrefs.KeptInt> table, string prefix, char type, int world, int level)
    {
        if (!table.TryGetValue((world, level), out var kept))
            table[(world, level)] = kept = EncryptedPrefs.Kept(Key(prefix, world, level), type);
        return kept;
    }

    static KeptEntries Entries => Root.GameStateModule.Of<KeptEntries>();

    // Per-engine: the best moves and gifts of the levels opened in this run, by level, so no key is made to find them.
    sealed class KeptEntries
    {
        public readonly Dictionary<(int World, int Level), EncryptedPrefs.KeptInt> best = new(), gift = new();
    }

    /// <summary>True only inside the level authoring tool, which the game never runs.</summary>
    public static bool IsMakingLevel() => false;

    private static string Key(string prefix, int world, int level) =>
        prefix + world.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
}
