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

    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public int? s_Money;
        public (int world, int level)? s_Unlock;
        public bool s_ClearPrefs;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    static int? s_Money { get => PerEngine.Of.s_Money; set => PerEngine.Of.s_Money = value; }
    static (int world, int level)? s_Unlock { get => PerEngine.Of.s_Unlock; set => PerEngine.Of.s_Unlock = value; }
    static bool s_ClearPrefs { get => PerEngine.Of.s_ClearPrefs; set => PerEngine.Of.s_ClearPrefs = value; }

    /// <summary>Switches from the command line (--dev-money N, --dev-unlock WORLD:LEVEL, --dev-clear-prefs); the start scene picks them up.</summary>
    public static void Configure(int? money, (int world, int level)? unlock, bool clearPrefs)
    {
        s_Money = money;
        s_Unlock = unlock;
        s_ClearPrefs = clearPrefs;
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

    protected override void Awake()
    {
        // Switches are taken once, so a later visit to the start scene (every Home) does not repeat them.
        if (s_Money is int money)
        {
            setRuby = true;
            ruby = money;
        }
        if (s_Unlock is var (world, level))
        {
            setUnlockLevel = true;
            unlockWorld = world;
            unlockLevel = level;
        }
        clearAllPrefs |= s_ClearPrefs;
        Configure(null, null, false);
        Apply();
    }

    // Runs on creation, before the start scene's other scripts read the stored values.
    void Apply()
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
        if (setRuby)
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
        if (setUnlockLevel)
        {
            LevelController.SetUnlockLevel(unlockWorld, unlockLevel);
            EncryptedPrefs.Save();
            Debug.Log("DevelopmentOnly: world " + unlockWorld + " unlocked to level " + unlockLevel);
        }
    }
}
