using System.Globalization;
using Root;

namespace Brontal;

/// <summary>The level puzzle's level controller; this part holds the unlock progress of the worlds.</summary>
public partial class LevelController
{
    /// <summary>Highest playable level of the world (levels 1 to this value open); 1 before any completion.</summary>
    public static int GetUnlockLevel(int world) => EncryptedPrefs.GetInt(UnlockKey(world), 1);

    /// <summary>Stores the world's unlock value as given; it is not capped, so 61 means all 60 are done.</summary>
    /// <remarks>Set on the frame that solves a level, so its entry is sealed by the preferences writer.</remarks>
    public static void SetUnlockLevel(int world, int level) => EncryptedPrefs.SetIntOffFrame(UnlockKey(world), level);

    private static string UnlockKey(int world) => "unlocked_level_world_" + world.ToString(CultureInfo.InvariantCulture);
}
