using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Root;

/// <summary>Typed preference values under hashed keys, encrypted and authenticated while cipher mode is on.</summary>
/// <remarks>
/// Keys are stored as an HMAC of the name, so the file does not reveal them. Each value carries its type
/// and is bound to its key: in cipher mode as AES-CBC with a fresh IV followed by an HMAC-SHA256
/// (encrypt-then-MAC), otherwise as readable text with the same MAC. Either form reads back in either
/// mode, so switching the mode never loses data. An entry that fails its MAC, has another type or does
/// not parse reads as the caller's default.
/// </remarks>
public static partial class EncryptedPrefs
{
    private const string CipherPrefix = "e1:";
    private const string PlainPrefix = "p1:";
    private const int MacLength = 32;
    private const int IvLength = 16;

    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public Keys? keys;
        public bool useEncryption;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    private static Keys? keys { get => PerEngine.Of.keys; set => PerEngine.Of.keys = value; }

    /// <summary>Whether values are written encrypted; reads accept both forms.</summary>
    public static bool useEncryption { get => PerEngine.Of.useEncryption; set => PerEngine.Of.useEncryption = value; }

    // The key material in force, and that of earlier store keys tried for entries it cannot find or open.
    private sealed record Keys(byte[] Name, byte[] Cipher, byte[] Mac, Keys[] Older);

    private static Keys Material => keys ??= Derive(AppSettings.Current);

    /// <summary>Takes the store's key material from <paramref name="settings"/>.</summary>
    public static void Configure(AppSettings settings) => keys = Derive(settings);

    /// <summary>Switches cipher mode for the values written from now on.</summary>
    public static void SetCipherMode(bool enabled) => useEncryption = enabled;

    private static Keys Derive(AppSettings settings) =>
        Derive(settings.EncryptedPrefsKey, settings.OlderEncryptedPrefsKeys().Select(k => Derive(k, [])).ToArray());

    private static Keys Derive(string hexKey, Keys[] older)
    {
        var master = Convert.FromHexString(hexKey);
        byte[] Part(string label) => HKDF.DeriveKey(HashAlgorithmName.SHA256, master, 32, info: Encoding.UTF8.GetBytes(label));
        return new Keys(Part("prefs-name"), Part("prefs-cipher"), Part("prefs-mac"), older);
    }

    public static int GetInt(string key, int def = 0) =>
        Read(key, 'i') is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static void SetInt(string key, int value) => Write(key, 'i', value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float def = 0f) =>
        Read(key, 'f') is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static void SetFloat(string key, float value) => Write(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));

    public static double GetDouble(string key, double def = 0d) =>
        Read(key, 'd') is { } s && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static void SetDouble(string key, double value) => Write(key, 'd', value.ToString("R", CultureInfo.InvariantCulture));

    public static bool GetBool(string key, bool def = false) => Read(key, 'b') switch
    {
        "1" => true,
        "0" => false,
        _ => def,
    };

    public static void SetBool(string key, bool value) => Write(key, 'b', value ? "1" : "0");

    public static string GetString(string key, string def = "") => Read(key, 's') ?? def;

    public static void SetString(string key, string value) => Write(key, 's', value ?? "");

    /// <summary>True when a readable entry of any type is stored under the key.</summary>
    public static bool HasKey(string key) => ReadBody(key) is not null;

    public static void DeleteKey(string key) => PrefsAccess.DeleteKey(StoreKey(key));

    /// <summary>Deletes every preference, this store's and the plain ones alike (the engine store cannot list keys).</summary>
    public static void DeleteAll() => PrefsAccess.DeleteAll();

    public static void Save() => PrefsAccess.Save();

    internal static string StoreKey(string key) => StoreKey(key, Material);

    private static string StoreKey(string key, Keys keys) =>
        "ep_" + Convert.ToHexStringLower(HMACSHA256.HashData(keys.Name, Encoding.UTF8.GetBytes(key)));

    private static void Write(string key, char type, string text) => WriteBody(StoreKey(key), Encoding.UTF8.GetBytes(type + ":" + text));

    private static void WriteBody(string storeKey, byte[] body) =>
        PrefsAccess.SetString(storeKey, useEncryption ? Seal(storeKey, body, Material) : SealPlain(storeKey, body, Material));

    private static string? Read(string key, char type)
    {
        var body = ReadBody(key);
        return body is { Length: >= 2 } && body[0] == type && body[1] == ':' ? body[2..] : null;
    }

    // The entry's body with the current key. An entry stored under the current name that does not open is reported
    // once and left as it is; a missing one is looked for under the names of earlier keys and moved to the current one.
    private static string? ReadBody(string key)
    {
        var keys = Material;
        var storeKey = StoreKey(key, keys);
        var stored = PrefsAccess.GetString(storeKey, "");
        if (stored.Length > 0)
        {
            if (Open(storeKey, stored, keys) is { } body)
                return body;
            SecureRecords.Report(key, storeKey, stored);
            return null;
        }
        foreach (var old in keys.Older)
        {
            var oldKey = StoreKey(key, old);
            var oldStored = PrefsAccess.GetString(oldKey, "");
            if (oldStored.Length > 0 && Open(oldKey, oldStored, old) is { } oldBody)
            {
                // Moved, not copied: a later delete of the entry must not bring the old one back.
                WriteBody(storeKey, Encoding.UTF8.GetBytes(oldBody));
                PrefsAccess.DeleteKey(oldKey);
                return oldBody;
            }
        }
        return null;
    }
}
