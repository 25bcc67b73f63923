using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform;

/// <summary>PNG files: RGBA pixels (bottom row first, as textures and read-backs hold them) written as RGB, and RGBA bytes encoded with or without alpha.</summary>
public static class PngFile
{
    public static void Write(string path, Color32[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"A {width}x{height} picture needs {width * height} pixels.", nameof(pixels));
        // The folder must exist: a mistyped path must not leave new folders behind (up to the root).
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            throw new DirectoryNotFoundException($"the folder {dir} does not exist");
        var rgba = new byte[width * height * 4];
        // Textures hold the bottom row first; a PNG starts at the top.
        for (int y = 0; y < height; y++)
        {
            var row = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan((height - 1 - y) * width, width));
            row.CopyTo(rgba.AsSpan(y * width * 4));
        }
        File.WriteAllBytes(path, Encode(rgba, width, height, alpha: false, CompressionLevel.Fastest));
    }

    /// <summary>The PNG file signature.</summary>
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>PNG bytes of RGBA pixels given top row first; without <paramref name="alpha"/> the file is RGB.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool alpha = true, CompressionLevel level = CompressionLevel.Optimal)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} RGBA picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;                   // bits per channel
        header[9] = (byte)(alpha ? 6 : 2); // RGBA or RGB
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, level, true))
        {
            int channels = alpha ? 4 : 3;
            var row = new byte[1 + width * channels];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                var source = rgba.Slice(y * width * 4, width * 4);
                if (alpha)
                {
                    source.CopyTo(row.AsSpan(1));
                }
                else
                {
                    for (int x = 0; x < width; x++)
                    {
                        row[1 + x * 3] = source[x * 4];
                        row[2 + x * 3] = source[x * 4 + 1];
                        row[3 + x * 3] = source[x * 4 + 2];
                    }
                }
                z.Write(row);
            }
        }
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The CRC-32 of PNG chunks (and zip entries): the reflected 0xEDB88320 polynomial.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(data, Crc32(typeBytes));
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
