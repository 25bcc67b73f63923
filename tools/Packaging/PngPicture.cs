/*
 * Decodes a PNG held in memory into plain RGBA bytes. Decode walks the chunks in file order,
 * verifies each checksum, takes the size and format from the header and gathers the compressed
 * data. On reaching the end chunk it inflates that data and passes it to Unfilter, which rebuilds
 * each row from its left neighbours and the row above. The checks made along the way report a bad
 * file as InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Packaging;

/// <summary>A decoded 8-bit RGB or RGBA PNG, as RGBA rows from the top: enough to judge a screenshot.</summary>
internal sealed class PngPicture
{
    /// <summary>
    /// Keeps the given array itself, without copying it or checking its length against the size.
    /// </summary>
    public PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes per pixel; pixel (x, y) starts at (y * Width + x) * 4.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>Decodes the file; anything that is not an 8-bit, non-interlaced RGB or RGBA PNG is refused with the reason.</summary>
    public static PngPicture Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(RgbaPng.Signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk has 12 bytes besides its data: length, type and checksum, 4 each. An empty chunk
        // is therefore exactly 12 bytes long.
        while (at + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + length > file.Length)
                throw new InvalidDataException("a chunk runs past the end of the file");
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field, so the span
            // starts 4 bytes into the chunk.
            if (crc != Crc32.Compute(file.AsSpan(at + 4, 4 + length)))
                throw new InvalidDataException($"the {type} chunk is damaged (bad checksum)");
            // Other chunk types are skipped, though only after their checksum has passed.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                    if (data[8] != 8 || data[12] != 0)
                        throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {data[9]} is not read (RGB or RGBA only)"),
                    };
                    break;
                case "IDAT":
                    // The IDAT chunks together form one zlib stream that may be split at any byte,
                    // so they are joined first and inflated only at IEND.
                    idat.Write(data);
                    break;
                case "IEND":
                    return Unfilter(width, height, channels, Inflate(idat));
            }
            at += 12 + length;
        }
        throw new InvalidDataException("the file ends before its IEND chunk");
    }

    static byte[] Inflate(MemoryStream idat)
    {
        // Writing left the position at the end; without the rewind there would be nothing to
        // decompress.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return raw.ToArray();
    }

    static PngPicture Unfilter(int width, int height, int channels, byte[] raw)
    {
        // Without a header chunk the size is still 0 and is caught here.
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("the header is missing or gives no size");
        int stride = width * channels;
        // Each row is preceded by one filter byte. A 2 x 2 RGB picture has a stride of 6 and needs
        // 14 bytes.
        if (raw.Length < (stride + 1) * height)
            throw new InvalidDataException("the picture data is shorter than its size says");
        // Starts as zeros because the filters treat the row above the first one as zero.
        var prior = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes, so stepping back by the channel count reaches the same
                // channel of the pixel to the left; the first pixel has none and uses 0.
                int a = i >= channels ? line[i - channels] : 0;
                int b = prior[i];
                int c = i >= channels ? prior[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
                line[i] = (byte)(src[i] + predictor);
            }
            // Expansion to RGBA waits until the row is complete, because the filters refer to
            // bytes in the file's own channel layout. RGB pixels become opaque.
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prior, line) = (line, prior);
        }
        return new PngPicture(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and
        // 52 the estimate is 58, the distances are 8, 2 and 6, and the result is 60.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
