using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Root;

/// <summary>Encrypted, tamper-evident preference values: hashed keys, AES-CBC values carrying an MD5 tag.</summary>
/// <remarks>
/// The cipher key, IV and key salt are derived once from the three settings values; an install reads
/// back only entries written with the same three values. Anything that does not decrypt or whose tag
/// does not match reads as missing.
/// </remarks>
public static class SecurityPlayerPrefs
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public int keySize = 256;
        public int blockSize = 128;
        public int _hashLen = 32;
        public KeyState? state;
        public readonly Dictionary<string, SealedText> sealedTexts = new();
        public readonly Dictionary<string, OpenedValue> opened = new();
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    public static int keySize { get => PerEngine.Of.keySize; set => PerEngine.Of.keySize = value; }
    public static int blockSize { get => PerEngine.Of.blockSize; set => PerEngine.Of.blockSize = value; }
    public static int _hashLen { get => PerEngine.Of._hashLen; set => PerEngine.Of._hashLen = value; }

    private const int Iterations = 1000;

    private static KeyState? state { get => PerEngine.Of.state; set => PerEngine.Of.state = value; }

    // The key material in force, and the material of older key values tried for entries it cannot open.
    private sealed record KeyState(byte[] Keys, byte[] Iv, string SaltForKey, KeyState[] Older);

    private static KeyState State => state ??= Derive(AppSettings.Current);

    // The cipher key, the IV and the salt appended to every key before hashing.
    private static byte[] _keys => State.Keys;

    private static byte[] _iv => State.Iv;

    private static string _saltForKey => State.SaltForKey;

    /// <summary>Derives the key material again from <paramref name="settings"/>.</summary>
    public static void Configure(AppSettings settings) => state = Derive(settings);

    private static KeyState Derive(AppSettings settings)
    {
        keySize = 256;
        blockSize = 128;
        _hashLen = 32;
        var older = settings.OlderSecurityKeys().Select(k => Derive(k, [])).ToArray();
        return Derive(settings.SecurityKeys, older);
    }

    private static KeyState Derive(SecurityKeySet set, KeyState[] older)
    {
        var salt = Convert.FromHexString(set.DerivationSalt);
        var saltBytes = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(set.KeySaltPassPhrase), salt, Iterations, HashAlgorithmName.SHA1, 16);
        var keyBytes = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(set.CipherPassPhrase), salt, Iterations, HashAlgorithmName.SHA1,
            keySize / 8 + blockSize / 8);
        return new KeyState(keyBytes[..(keySize / 8)], keyBytes[(keySize / 8)..], Convert.ToBase64String(saltBytes), older);
    }

    internal static string StoreKey(string key) => MakeHash(key + _saltForKey);

    public static void SetSecurityValue(string key, string value)
    {
        var keys = State;
        var storeKey = PerEngine.Of.opened.TryGetValue(key, out var known) && ReferenceEquals(known.Keys, keys) ? known.StoreKey : StoreKey(key);
        var stored = Encrypt(value + MakeHash(value));
        PrefsAccess.SetString(storeKey, stored);
        Remember(key, keys, storeKey, stored, value);
        WriteKeyCheckOnce();
    }

    /// <summary>
    /// The last value read or written under a key, with the hashed key and the stored text it came from. While the
    /// store still holds that very text (the same reference: any write, delete or import puts another there), reading
    /// again needs neither the key's hash nor the cipher, so a score read on a result frame makes nothing.
    /// </summary>
    private sealed class OpenedValue
    {
        public object Keys = null!;
        public string StoreKey = "";
        public string Stored = "";
        public string Value = "";
    }

    private static void Remember(string key, KeyState keys, string storeKey, string stored, string value)
    {
        var table = PerEngine.Of.opened;
        if (!table.TryGetValue(key, out var entry))
            table[key] = entry = new OpenedValue();
        entry.Keys = keys;
        entry.StoreKey = storeKey;
        entry.Stored = stored;
        entry.Value = value;
    }

    /// <summary>
    /// As <see cref="SetSecurityValue"/> for a value whose plain text <paramref name="text"/> makes: the entry under the
    /// hashed key is sealed (tag and cipher) by the preferences writer from the copy taken at each save. Allocates
    /// nothing once the key has been set this way with the keys in force.
    /// </summary>
    public static void SetSecurityText(string key, Platform.StoredText text)
    {
        var keys = State;
        var table = PerEngine.Of.sealedTexts;
        if (!table.TryGetValue(key, out var entry) || !ReferenceEquals(entry.Keys, keys) || !ReferenceEquals(entry.Plain, text))
            table[key] = entry = new SealedText(text, keys, MakeHash(key + keys.SaltForKey), new Cipher(keys, keySize, blockSize));
        PrefsAccess.SetStoredText(entry.StoreKey, entry);
        WriteKeyCheckOnce();
    }

    /// <summary>A plain stored text sealed as a secure entry: the plain text, then its tag, under the cipher.</summary>
    private sealed class SealedText : Platform.StoredText
    {
        public readonly Platform.StoredText Plain;
        public readonly object Keys;
        public readonly string StoreKey;
        private readonly Cipher cipher;

        public SealedText(Platform.StoredText plain, object keys, string storeKey, Cipher cipher)
        {
            Plain = plain;
            Keys = keys;
            StoreKey = storeKey;
            this.cipher = cipher;
        }

        protected override Platform.StoredText Inner => Plain;

        protected override void Capture(int slot) => CaptureInner(Plain, slot);

        protected override string Render(int slot)
        {
            var value = RenderInner(Plain, slot);
            return cipher.Encrypt(value + MakeHash(value));
        }
    }

    private static void WriteKeyCheckOnce()
    {
        if (SecureRecords.Current is { keyCheckWritten: false } records)
        {
            // New progress is written with the keys in force from now on; the check entry says so for later starts.
            records.keyCheckWritten = true;
            var check = KeyCheckValue(State);
            PrefsAccess.SetString(KeyCheckName, Encrypt(check + MakeHash(check)));
        }
    }

    /// <summary>
    /// Plain preference key of the check entry: a value derived from the key salt, sealed like any entry, so a
    /// start can tell that the stored records were written with key values it does not know, even when a
    /// changed key salt has moved every record to names it does not look under.
    /// </summary>
    public const string KeyCheckName = "SecureKeyCheck";

    private static string KeyCheckValue(KeyState keys) => MakeHash("key-check" + keys.SaltForKey);

    // Once per run, before the first read: are the stored records from key values this run knows?
    private static void CheckKeysOnce()
    {
        if (SecureRecords.Current is not { keysChecked: false } records)
            return;
        records.keysChecked = true;
        var stored = PrefsAccess.GetString(KeyCheckName, "");
        if (stored.Length == 0)
            return;
        var current = State;
        if (TryOpen(current, stored, out var v) && v == KeyCheckValue(current))
            return;
        foreach (var old in current.Older)
        {
            if (TryOpen(old, stored, out v) && v == KeyCheckValue(old))
                return;
        }
        records.ReportUnknownKeys();
    }

    /// <summary>
    /// The value under <paramref name="key"/>, or the empty text when there is none or it fails its checks. An entry
    /// written with older key values that are still known is read with them and written again with the current ones;
    /// one that opens with none is reported once (<see cref="SecureRecords"/>) and left as it is.
    /// </summary>
    public static string GetSecurityValue(string key)
    {
        CheckKeysOnce();
        var current = State;
        bool known = PerEngine.Of.opened.TryGetValue(key, out var last) && ReferenceEquals(last!.Keys, current);
        var storeKey = known ? last!.StoreKey : MakeHash(key + current.SaltForKey);
        var stored = PrefsAccess.GetString(storeKey, "");
        if (known && ReferenceEquals(stored, last!.Stored))
            return last.Value;
        if (stored.Length > 0 && TryOpen(current, stored, out var value))
        {
            Remember(key, current, storeKey, stored, value);
            return value;
        }
        // Nothing stored, and no older keys that could have it under another name: remembered as empty too.
        if (stored.Length == 0 && current.Older.Length == 0)
        {
            Remember(key, current, storeKey, stored, "");
            return "";
        }
        foreach (var old in current.Older)
        {
            // An entry under the current name is only tried with keys that give the same name; a missing one is
            // looked for under the names earlier keys gave, and moved (so a later delete cannot bring it back).
            bool sameName = old.SaltForKey == current.SaltForKey;
            if (stored.Length > 0 != sameName)
                continue;
            var oldKey = sameName ? storeKey : MakeHash(key + old.SaltForKey);
            var oldStored = sameName ? stored : PrefsAccess.GetString(oldKey, "");
            if (oldStored.Length > 0 && TryOpen(old, oldStored, out value))
            {
                if (!sameName)
                    PrefsAccess.DeleteKey(oldKey);
                SetSecurityValue(key, value);
                return value;
            }
        }
        if (stored.Length > 0)
            SecureRecords.Report(key, storeKey, stored);
        return "";
    }

    private static bool TryOpen(KeyState keys, string stored, out string value)
    {
        value = "";
        var plain = Decrypt(stored, keys);
        if (plain.Length < _hashLen)
            return false;
        value = plain[..^_hashLen];
        return MakeHash(value) == plain[^_hashLen..];
    }

    public static void SetInt(string key, int value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetLong(string key, long value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetSecurityValue(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void SetString(string key, string value) => SetSecurityValue(key, value ?? "");

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetSecurityValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static long GetLong(string key, long defaultValue = 0) =>
        long.TryParse(GetSecurityValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetSecurityValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "")
    {
        var value = GetSecurityValue(key);
        return value.Length == 0 ? defaultValue : value;
    }

    public static bool HasKey(string key) => GetSecurityValue(key).Length > 0;

    public static void DeleteKey(string key) => PrefsAccess.DeleteKey(StoreKey(key));

    public static void DeleteAll() => PrefsAccess.DeleteAll();

    public static void Save() => PrefsAccess.Save();

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal characters.</summary>
    public static string MakeHash(string s) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(s)));

    public static byte[] Encrypt(byte[] data)
    {
        using var aes = CreateCipher(State);
        return aes.EncryptCbc(data, _iv, PaddingMode.PKCS7);
    }

    /// <summary>The plain bytes, or null when the data is not a cipher text of the current key.</summary>
    public static byte[]? Decrypt(byte[] data) => Decrypt(data, State);

    private static byte[]? Decrypt(byte[] data, KeyState keys)
    {
        try
        {
            using var aes = CreateCipher(keys);
            return aes.DecryptCbc(data, keys.Iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public static string Encrypt(string value) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(value)));

    /// <summary>
    /// The running engine's key material, taken on the engine's thread, for work that encrypts elsewhere (a pool
    /// thread has no engine of its own, and the engine may even be gone when the work runs).
    /// </summary>
    public static Cipher CurrentCipher => new(State, keySize, blockSize);

    /// <summary>Encrypts as <see cref="Encrypt(string)"/> does, with key material taken earlier; safe on any thread.</summary>
    public sealed class Cipher
    {
        private readonly KeyState keys;
        private readonly int keyBits, blockBits;

        internal Cipher(object keys, int keyBits, int blockBits)
        {
            this.keys = (KeyState)keys;
            this.keyBits = keyBits;
            this.blockBits = blockBits;
        }

        public string Encrypt(string value)
        {
            using var aes = CreateCipher(keys, keyBits, blockBits);
            return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(value), keys.Iv, PaddingMode.PKCS7));
        }
    }

    /// <summary>The plain text, or the empty text when the input is not a Base64 cipher text of the current key.</summary>
    public static string Decrypt(string value) => Decrypt(value, State);

    private static string Decrypt(string value, KeyState keys)
    {
        var data = Base64.Strict(value);
        if (data is null)
            return "";
        var plain = Decrypt(data, keys);
        if (plain is null)
            return "";
        try
        {
            return new UTF8Encoding(false, true).GetString(plain);
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private static Aes CreateCipher(KeyState keys) => CreateCipher(keys, keySize, blockSize);

    private static Aes CreateCipher(KeyState keys, int keyBits, int blockBits)
    {
        var aes = Aes.Create();
        aes.KeySize = keyBits;
        aes.BlockSize = blockBits;
        aes.Key = keys.Keys;
        return aes;
    }
}
