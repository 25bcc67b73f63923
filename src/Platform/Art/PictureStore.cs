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

    /// <summary>
    /// The texture of the stored picture of <paramref name="key"/> painted by build <paramref name="stamp"/>, or
    /// null when there is none or it is unusable. The pixels are read straight into the texture: a start reads
    /// tens of megabytes of them, and every extra copy shows.
    /// </summary>
    public Texture2D? TryLoad(string key, Guid stamp)
    {
        try
        {
            using var file = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return Load(file, key, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static Texture2D? Load(Stream file, string key, Guid stamp)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var head = new byte[Magic.Length + 16 + 4 + keyBytes.Length + 8];
        if (file.Length < head.Length + 32 || file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length)
            return null;
        var span = head.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic))
            return null;
        int at = Magic.Length;
        if (new Guid(span.Slice(at, 16)) != stamp)
            return null;
        at += 16;
        if (BitConverter.ToInt32(head, at) != keyBytes.Length || !span.Slice(at + 4, keyBytes.Length).SequenceEqual(keyBytes))
            return null;
        at += 4 + keyBytes.Length;
        int width = BitConverter.ToInt32(head, at), height = BitConverter.ToInt32(head, at + 4);
        if (width <= 0 || height <= 0 || (long)width * height * 4 != file.Length - head.Length - 32)
            return null;
        var texture = new Texture2D(width, height) { name = key };
        var pixels = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.pixelBuffer.AsSpan());
        Span<byte> stored = stackalloc byte[32];
        if (file.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) != pixels.Length
            || file.ReadAtLeast(stored, 32, throwOnEndOfStream: false) != 32)
            return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(head);
        hash.AppendData(pixels);
        Span<byte> actual = stackalloc byte[32];
        hash.GetHashAndReset(actual);
        return actual.SequenceEqual(stored) ? texture : null;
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
