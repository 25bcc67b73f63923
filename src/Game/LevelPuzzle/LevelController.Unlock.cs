using System.Globalization;
using Root;

namespace Brontal;

/// <summary>The level puzzle's level controller; this part holds the unlock progress of the worlds.</summary>
public partial class LevelController
{
    /// <summary>Highest playable level of the world (levels 1 to this value open); 1 before any completion.</summary>
    public static int GetUnlockLevel(int world) => Unlock(world).Get(1);

    /// <summary>Stores the world's unlock value as given; it is not capped, so 61 means all 60 are done.</summary>
    /// <remarks>Set on the frame that solves a level, so its entry is sealed by the preferences writer.</remarks>
    public static void SetUnlockLevel(int world, int level) => Unlock(world).Set(level);

    /// <summary>The world's unlock entry, kept open for the run (found by world, so no key is made to find it).</summary>
    internal static EncryptedPrefs.KeptInt Unlock(int world)
    {
        var table = GameStateModule.Of<UnlockEntries>().byWorld;
        if (!table.TryGetValue(world, out var kept))
            table[world] = kept = EncryptedPrefs.Kept(UnlockKey(world), 'i');
        return kept;
    }

    // Per-engine: the unlock entries of the worlds seen in this run.
    private sealed class UnlockEntries
    {
        public readonly Dictionary<int, EncryptedPrefs.KeptInt> byWorld = new();
    }

    private static string UnlockKey(int world) => "unlocked_level_world_" + world.ToString(CultureInfo.InvariantCulture);
}
