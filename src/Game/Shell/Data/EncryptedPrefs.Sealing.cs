using System.Security.Cryptography;
using System.Text;

namespace Root;

public static partial class EncryptedPrefs
{
    private static string Seal(string storeKey, byte[] body)
    {
        using var aes = Aes.Create();
        aes.Key = Material.Cipher;
        var iv = RandomNumberGenerator.GetBytes(IvLength);
        var cipher = aes.EncryptCbc(body, iv, PaddingMode.PKCS7);
        var payload = new byte[IvLength + cipher.Length];
        iv.CopyTo(payload, 0);
        cipher.CopyTo(payload, IvLength);
        return CipherPrefix + Convert.ToBase64String(Concat(payload, Mac(storeKey, 'e', payload)));
    }

    private static string SealPlain(string storeKey, byte[] body) =>
        PlainPrefix + Convert.ToHexStringLower(Mac(storeKey, 'p', body)) + Encoding.UTF8.GetString(body);

    // The body ("t:value") of the entry under storeKey, or null when it is missing or fails any check.
    private static string? Open(string storeKey)
    {
        var stored = PrefsAccess.GetString(storeKey, "");
        try
        {
            if (stored.StartsWith(CipherPrefix, StringComparison.Ordinal))
                return OpenCipher(storeKey, Base64.Strict(stored[CipherPrefix.Length..]));
            if (stored.StartsWith(PlainPrefix, StringComparison.Ordinal) && stored.Length >= PlainPrefix.Length + 2 * MacLength)
            {
                var tag = Encoding.ASCII.GetBytes(stored.Substring(PlainPrefix.Length, 2 * MacLength));
                var body = Encoding.UTF8.GetBytes(stored[(PlainPrefix.Length + 2 * MacLength)..]);
                var expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(Mac(storeKey, 'p', body)));
                return CryptographicOperations.FixedTimeEquals(tag, expected) ? Encoding.UTF8.GetString(body) : null;
            }
        }
        catch (FormatException)
        {
        }
        catch (CryptographicException)
        {
        }
        return null;
    }

    private static string? OpenCipher(string storeKey, byte[]? data)
    {
        if (data is null || data.Length < IvLength + MacLength + 16)
            return null;
        var payload = data[..^MacLength];
        if (!CryptographicOperations.FixedTimeEquals(data[^MacLength..], Mac(storeKey, 'e', payload)))
            return null;
        using var aes = Aes.Create();
        aes.Key = Material.Cipher;
        var body = aes.DecryptCbc(payload.AsSpan(IvLength), payload.AsSpan(0, IvLength), PaddingMode.PKCS7);
        return new UTF8Encoding(false, true).GetString(body);
    }

    // Binding the stored key into the MAC stops an entry from being copied under another key.
    private static byte[] Mac(string storeKey, char form, byte[] body)
    {
        var head = Encoding.UTF8.GetBytes(form + storeKey + "\n");
        return HMACSHA256.HashData(Material.Mac, Concat(head, body));
    }

    private static byte[] Concat(byte[] a, byte[] b)
    {
        var r = new byte[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }
}
