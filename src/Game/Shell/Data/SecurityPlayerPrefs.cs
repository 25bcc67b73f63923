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
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    public static int keySize { get => PerEngine.Of.keySize; set => PerEngine.Of.keySize = value; }
    public static int blockSize { get => PerEngine.Of.blockSize; set => PerEngine.Of.blockSize = value; }
    public static int _hashLen { get => PerEngine.Of._hashLen; set => PerEngine.Of._hashLen = value; }

    private const int Iterations = 1000;

    private static KeyState? state { get => PerEngine.Of.state; set => PerEngine.Of.state = value; }

    private sealed record KeyState(byte[] Keys, byte[] Iv, string SaltForKey);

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
        var salt = Convert.FromHexString(settings.SecurityDerivationSalt);
        var saltBytes = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(settings.SecurityKeySaltPassPhrase), salt, Iterations, HashAlgorithmName.SHA1, 16);
        var keyBytes = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(settings.SecurityCipherPassPhrase), salt, Iterations, HashAlgorithmName.SHA1,
            keySize / 8 + blockSize / 8);
        return new KeyState(keyBytes[..(keySize / 8)], keyBytes[(keySize / 8)..], Convert.ToBase64String(saltBytes));
    }

    internal static string StoreKey(string key) => MakeHash(key + _saltForKey);

    public static void SetSecurityValue(string key, string value) =>
        PrefsAccess.SetString(StoreKey(key), Encrypt(value + MakeHash(value)));

    public static string GetSecurityValue(string key)
    {
        var stored = PrefsAccess.GetString(StoreKey(key), "");
        if (string.IsNullOrEmpty(stored))
            return "";
        var plain = Decrypt(stored);
        if (plain.Length < _hashLen)
            return "";
        var value = plain[..^_hashLen];
        return MakeHash(value) == plain[^_hashLen..] ? value : "";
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
        using var aes = CreateCipher();
        return aes.EncryptCbc(data, _iv, PaddingMode.PKCS7);
    }

    /// <summary>The plain bytes, or null when the data is not a cipher text of the current key.</summary>
    public static byte[]? Decrypt(byte[] data)
    {
        try
        {
            using var aes = CreateCipher();
            return aes.DecryptCbc(data, _iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public static string Encrypt(string value) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(value)));

    /// <summary>The plain text, or the empty text when the input is not a Base64 cipher text of the current key.</summary>
    public static string Decrypt(string value)
    {
        var data = Base64.Strict(value);
        if (data is null)
            return "";
        var plain = Decrypt(data);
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

    private static Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.KeySize = keySize;
        aes.BlockSize = blockSize;
        aes.Key = _keys;
        return aes;
    }
}
