using Brontal;
using Platform;

namespace Root;

/// <summary>Developer switches on the start scene: set the coin balance, unlock a level, clear the stored preferences. All off in release.</summary>
public sealed class DevelopmentOnly : Script
{
    public bool setRuby;
    public int ruby;
    public bool setUnlockLevel;
    public int unlockLevel;
    public int unlockWorld;
    public bool clearAllPrefs;

    /// <summary>Switches from the command line (--dev-money N, --dev-unlock WORLD:LEVEL, --dev-clear-prefs).</summary>
    /// <remarks>
    /// They act at once, on the running engine, before the first scene loads: so they hold whatever the start
    /// scene, and a later visit to the start scene (every Home) does not repeat them.
    /// </remarks>
    public static void Configure(int? money, (int world, int level)? unlock, bool clearPrefs)
    {
        if (money is null && unlock is null && !clearPrefs)
            return;
        Apply(clearPrefs, money, unlock);
    }

    /// <summary>Reads "WORLD:LEVEL"; false for anything else.</summary>
    public static bool TryParseUnlock(string text, out (int world, int level) unlock)
    {
        unlock = default;
        var parts = text.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int world) || !int.TryParse(parts[1], out int level) || world < 1 || level < 1)
            return false;
        unlock = (world, level);
        return true;
    }

    // Switches set on the scene object itself run on creation, before the start scene's other scripts read the stored values.
    protected override void Awake()
    {
        if (clearAllPrefs || setRuby || setUnlockLevel)
            Apply(clearAllPrefs, setRuby ? ruby : null, setUnlockLevel ? (unlockWorld, unlockLevel) : null);
    }

    static void Apply(bool clearAllPrefs, int? money, (int world, int level)? unlock)
    {
        // Clearing comes first: switches given together mean "a fresh player with this balance and this level".
        if (clearAllPrefs)
        {
            EncryptedPrefs.DeleteAll();
            EncryptedPrefs.Save();
            if (ServicesManager.Instance is { isInitAllServices: true } loaded)
                loaded.userData = new GlobalData();
            Debug.Log("DevelopmentOnly: preferences cleared");
        }
        if (money is int ruby)
        {
            var services = ServicesManager.Instance;
            if (services is not null)
            {
                services.InitServices(true, false, false);
                services.userData.Money = ruby;
                ServicesManager.SaveUserData();
                Debug.Log("DevelopmentOnly: balance set to " + ruby);
            }
        }
        if (unlock is var (unlockWorld, unlockLevel))
        {
            LevelController.SetUnlockLevel(unlockWorld, unlockLevel);
            EncryptedPrefs.Save();
            Debug.Log("DevelopmentOnly: world " + unlockWorld + " unlocked to level " + unlockLevel);
        }
    }
}
