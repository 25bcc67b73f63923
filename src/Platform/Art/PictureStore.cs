using System.Security.Cryptography;
using System.Text;

namespace Platform.Art;

/// <summary>
/// Painted pictures kept in a folder between runs, one file each, so a start reads them instead of
/// painting them again. A file holds the picture's key, the build of the code that painted it, its size,
/// its pixels and a SHA-256 of all of that; a file from another build (the recipe may have changed), of
/// another key, of the wrong length or with a wrong hash is not used, and the picture is painted again.
/// </summary>
internal sealed class PictureStore
{
    private static readonly byte[] Magic = "HXPIC1"u8.ToArray();
    private readonly string folder;

    public PictureStore(string folder) => this.folder = folder;

    public string PathOf(string key)
    {
        // Keys carry colours and other text that need not be valid in a file name; their hash always is.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return Path.Combine(folder, Convert.ToHexString(hash, 0, 12).ToLowerInvariant() + ".pic");
    }

    /// <summary>The stored picture of <paramref name="key"/> painted by build <paramref name="stamp"/>, or null when there is none or it is unusable.</summary>
    public Picture? TryRead(string key, Guid stamp)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathOf(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Decode(bytes, key, stamp);
    }

    internal static Picture? Decode(byte[] bytes, string key, Guid stamp)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        int head = Magic.Length + 16 + 4 + keyBytes.Length + 8;
        if (bytes.Length < head + 32)
            return null;
        var span = bytes.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic))
            return null;
        int at = Magic.Length;
        if (new Guid(span.Slice(at, 16)) != stamp)
            return null;
        at += 16;
        int keyLength = BitConverter.ToInt32(bytes, at);
        at += 4;
        if (keyLength != keyBytes.Length || !span.Slice(at, keyLength).SequenceEqual(keyBytes))
            return null;
        at += keyLength;
        int width = BitConverter.ToInt32(bytes, at), height = BitConverter.ToInt32(bytes, at + 4);
        at += 8;
        if (width <= 0 || height <= 0 || (long)width * height * 4 != bytes.Length - at - 32)
            return null;
        var body = span[..^32];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(span[^32..]))
            return null;
        return new Picture(width, height, span.Slice(at, width * height * 4).ToArray());
    }

    internal static byte[] Encode(Picture picture, string key, Guid stamp)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        using var stream = new MemoryStream(Magic.Length + 16 + 4 + keyBytes.Length + 8 + picture.Rgba.Length + 32);
        stream.Write(Magic);
        stream.Write(stamp.ToByteArray());
        stream.Write(BitConverter.GetBytes(keyBytes.Length));
        stream.Write(keyBytes);
        stream.Write(BitConverter.GetBytes(picture.Width));
        stream.Write(BitConverter.GetBytes(picture.Height));
        stream.Write(picture.Rgba);
        var hash = SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(hash);
        return stream.ToArray();
    }

    /// <summary>Writes the picture through a temporary file renamed over the old one, so a reader never sees half a file.</summary>
    public void Write(string key, Guid stamp, Picture picture)
    {
        // The data folder itself is never made here: a writer that outlives a removed folder just stops.
        if (!Directory.Exists(Path.GetDirectoryName(folder)))
            return;
        Directory.CreateDirectory(folder);
        string path = PathOf(key);
        string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllBytes(temp, Encode(picture, key, stamp));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }
}
