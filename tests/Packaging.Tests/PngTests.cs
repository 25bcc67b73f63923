/*
 * Checks PNG writing and reading by comparing what PngPicture.Decode returns with known pixels.
 * The files come from the packaging encoder, from the engine's screenshot writer and from the
 * helpers here: Png lays out header, data and end, and Chunk frames each part with its length and
 * CRC. The helpers allow filters, depths and colour types chosen by hand, including ones that must
 * be refused with a fitting reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Packaging;
using Platform;

namespace Packaging.Tests;

/// <summary>Icon pictures keep their colours and alpha, and screenshots of the game are read back as drawn.</summary>
public sealed class PngTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    public void An_rgba_picture_reads_back_byte_for_byte(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // Neighbouring bytes differ, so swapped channels show up. The cast keeps the low eight
        // bits: byte 8 is 37 * 8 + 2 = 298, stored as 42.
        for (int i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 37 + i / 4);

        var back = PngPicture.Decode(RgbaPng.Encode(rgba, width, height));

        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Fact]
    public void The_engine_screenshot_reads_top_row_first_and_opaque()
    {
        // The engine keeps row 0 at the bottom; a PNG starts with the top row.
        var pixels = new[] { new Color32(1, 2, 3, 255), new Color32(4, 5, 6, 255), new Color32(200, 0, 0, 255), new Color32(0, 200, 0, 255) };
        var path = Path.Combine(Path.GetTempPath(), "hextrio-png-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            PngFile.Write(path, pixels, 2, 2);
            var back = PngPicture.Decode(File.ReadAllBytes(path));
            Assert.Equal(new byte[] { 200, 0, 0, 255, 0, 200, 0, 255, 1, 2, 3, 255, 4, 5, 6, 255 }, back.Rgba);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_row_filter_is_undone()
    {
        // Rows filtered by hand with Sub, Up, Average and Paeth (the predictors other encoders use).
        byte[] rows =
        [
            1, 10, 20, 30, 5, 5, 5,
            2, 2, 2, 2, 5, 5, 5,
            3, 5, 10, 15, 10, 10, 10,
            4, 2, 2, 2, 5, 5, 5,
        ];
        // Each row is a filter byte and two RGB pixels. For the second pixel's red, Average gives
        // 10 + (11 + 20) / 2 = 25 with the half dropped, and Paeth picks the upper byte 25 as
        // nearest to 13 + 25 - 11 = 27, giving 30.
        var back = PngPicture.Decode(Png(2, 4, colourType: 2, rows));

        byte[] expected =
        [
            10, 20, 30, 255, 15, 25, 35, 255,
            12, 22, 32, 255, 20, 30, 40, 255,
            11, 21, 31, 255, 25, 35, 45, 255,
            13, 23, 33, 255, 30, 40, 50, 255,
        ];
        Assert.Equal(expected, back.Rgba);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = RgbaPng.Encode(new byte[4 * 4 * 4], 4, 4);
        // Cloned because the cut-off case below still needs the good bytes; its last 12 are the
        // empty IEND chunk (length, type and CRC of four bytes each).
        var damaged = (byte[])good.Clone();
        damaged[^20] ^= 0xFF; // inside IDAT
        return new()
        {
            { "not a PNG", Encoding.ASCII.GetBytes("GIF89a, not a png at all") },
            { "damaged", damaged },
            { "IEND", good[..^12] },
            { "8-bit", Png(1, 1, colourType: 2, [0, 1, 2, 3], bitDepth: 16) },
            { "colour type 3", Png(1, 1, colourType: 3, [0, 0]) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_says_why(string reason, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngPicture.Decode(file));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>A PNG around ready-made filtered rows.</summary>
    static byte[] Png(int width, int height, byte colourType, byte[] filteredRows, byte bitDepth = 8)
    {
        using var file = new MemoryStream();
        file.Write(RgbaPng.Signature);
        // The last three bytes stay zero: deflate, the standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so it must happen before
        // raw is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(filteredRows);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data: IEND has length 0 but
    /// four bytes under its CRC.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(body));
        s.Write(word);
    }
}
