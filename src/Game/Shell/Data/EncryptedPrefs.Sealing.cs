/*
 * Turns a typed body such as "i:5" into the text stored under a hashed key, and back. Seal and
 * SealPlain write the two forms, each under its own prefix, and Open picks the check by that
 * prefix, not by the mode in force. Both forms carry a MAC made with the store key, so an entry
 * opens only under the store key and key material it was sealed with.
 */
using System.Security.Cryptography;
using System.Text;

namespace Root;

public static partial class EncryptedPrefs
{
    private static string Seal(string storeKey, byte[] body, Keys keys)
    {
        using var aes = Aes.Create();
        aes.Key = keys.Cipher;
        var iv = RandomNumberGenerator.GetBytes(IvLength);
        var cipher = aes.EncryptCbc(body, iv, PaddingMode.PKCS7);
        var payload = new byte[IvLength + cipher.Length];
        iv.CopyTo(payload, 0);
        cipher.CopyTo(payload, IvLength);
        return CipherPrefix + Convert.ToBase64String(Concat(payload, Mac(storeKey, 'e', payload, keys)));
    }

    /// <summary>
    /// The tag takes 64 lower-case hex characters, so "i:5" is stored as the prefix, those 64 and
    /// the readable body, 70 characters in all.
    /// </summary>
    private static string SealPlain(string storeKey, byte[] body, Keys keys) =>
        PlainPrefix + Convert.ToHexStringLower(Mac(storeKey, 'p', body, keys)) + Encoding.UTF8.GetString(body);

    // The body ("t:value") of the entry under storeKey, or null when it is missing or fails any check.
    private static string? Open(string storeKey, string stored, Keys keys)
    {
        try
        {
            if (stored.StartsWith(CipherPrefix, StringComparison.Ordinal))
                return OpenCipher(storeKey, Base64.Strict(stored[CipherPrefix.Length..]), keys);
            if (stored.StartsWith(PlainPrefix, StringComparison.Ordinal) && stored.Length >= PlainPrefix.Length + 2 * MacLength)
            {
                var tag = Encoding.ASCII.GetBytes(stored.Substring(PlainPrefix.Length, 2 * MacLength));
                var body = Encoding.UTF8.GetBytes(stored[(PlainPrefix.Length + 2 * MacLength)..]);
                var expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(Mac(storeKey, 'p', body, keys)));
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

    private static string? OpenCipher(string storeKey, byte[]? data, Keys keys)
    {
        // The shortest entry is 64 bytes: 16 of IV, one 16-byte cipher block (PKCS7 pads even an
        // empty body to one) and 32 of MAC.
        if (data is null || data.Length < IvLength + MacLength + 16)
            return null;
        var payload = data[..^MacLength];
        // Checked before decrypting, so changed bytes never reach the cipher or its padding check.
        if (!CryptographicOperations.FixedTimeEquals(data[^MacLength..], Mac(storeKey, 'e', payload, keys)))
            return null;
        using var aes = Aes.Create();
        aes.Key = keys.Cipher;
        var body = aes.DecryptCbc(payload.AsSpan(IvLength), payload.AsSpan(0, IvLength), PaddingMode.PKCS7);
        return new UTF8Encoding(false, true).GetString(body);
    }

    // Binding the stored key into the MAC stops an entry from being copied under another key.
    private static byte[] Mac(string storeKey, char form, byte[] body, Keys keys)
    {
        // The form letter keeps a tag made for one form from passing for the other.
        var head = Encoding.UTF8.GetBytes(form + storeKey + "\n");
        return HMACSHA256.HashData(keys.Mac, Concat(head, body));
    }

    private static byte[] Concat(byte[] a, byte[] b)
    {
        var r = new byte[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }
}
