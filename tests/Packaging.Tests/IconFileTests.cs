/*
 * Encodes small test pictures as ICO and ICNS files and reads the bytes back by hand at fixed
 * offsets: directory, bitmap header, pixel order and embedded PNGs. ICO fields are little-endian
 * and ICNS fields big-endian. Corners supplies pictures that differ in each quarter, so a wrong
 * row order, mirrored copy or swapped colour channel shows up.
 */
using System.Buffers.Binary;
using System.Text;
using Packaging;

namespace Packaging.Tests;

/// <summary>The icon files are laid out as Windows and macOS read them, and hold the pictures they say.</summary>
public sealed class IconFileTests
{
    /// <summary>A picture whose four corners differ, so a flipped or mirrored copy shows: red top left, green top right, blue bottom left, white bottom right.</summary>
    static byte[] Corners(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool right = x >= size / 2, bottom = y >= size / 2;
                (byte r, byte g, byte b) = (right, bottom) switch
                {
                    (false, false) => ((byte)255, (byte)0, (byte)0),
                    (true, false) => ((byte)0, (byte)255, (byte)0),
                    (false, true) => ((byte)0, (byte)0, (byte)255),
                    _ => ((byte)255, (byte)255, (byte)255),
                };
                // Rows run from the top with four bytes a pixel. Alpha is 128 in even columns and
                // 129 in odd ones, so lost or flattened alpha is noticed as well.
                int o = (y * size + x) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (r, g, b, (byte)(128 + x % 2));
            }
        }
        return rgba;
    }

    [Fact]
    public void The_ico_directory_points_at_each_picture_in_turn()
    {
        int[] sizes = [16, 32, 256];
        var ico = IcoFile.Encode(sizes.Select(s => (s, Corners(s))).ToList());

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // Picture data begins right after the 6-byte header and one 16-byte entry per picture: 6 +
        // 3 * 16 = 54 here.
        int expectedOffset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width and height have one byte each, so 256 is stored as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(sizes[i] % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // Each picture must start where the one before it ended, without gaps or overlap; the
            // final check also rules out spare bytes at the end.
            Assert.Equal(expectedOffset, BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
            expectedOffset += length;
        }
        Assert.Equal(ico.Length, expectedOffset);
    }

    [Fact]
    public void An_ico_bitmap_stores_bgra_rows_from_the_bottom_and_twice_its_height()
    {
        const int size = 4;
        var ico = IcoFile.Encode([(size, Corners(size))]);
        // The first entry starts at byte 6 and keeps its data offset at its byte 12. For size 4
        // the bitmap is 40 header bytes, 64 of pixels and 16 of mask, 120 in all.
        var bmp = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12)));

        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(bmp));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(bmp[4..]));
        // The height in the header counts the colour rows and the mask rows together: 8 for a
        // picture of 4.
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(bmp[8..]));
        var pixels = bmp[40..];
        // First stored pixel: bottom left (blue), as B, G, R, A.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, pixels[..4].ToArray());
        // Last row stored is the top: its right half is green.
        int topRight = ((size - 1) * size + size - 1) * 4;
        // The last pixel of the last stored row sits at (3 * 4 + 3) * 4 = 60; its column 3 is odd,
        // hence alpha 129.
        Assert.Equal(new byte[] { 0, 255, 0, 129 }, pixels.Slice(topRight, 4).ToArray());
        // Then a clear 1-bit mask, each row padded to 4 bytes.
        Assert.Equal(40 + size * size * 4 + 4 * size, bmp.Length);
    }

    [Fact]
    public void The_256_pixel_ico_entry_is_a_png_of_the_picture()
    {
        var ico = IcoFile.Encode([(256, Corners(256))]);
        int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 12));

        // With a single entry the PNG runs to the end of the file. PNG is lossless, so all pixels
        // must come back equal, alpha included.
        var png = PngPicture.Decode(ico[offset..]);
        Assert.Equal(Corners(256), png.Rgba);
    }

    /// <summary>
    /// For 512 the buffer has the right length, so the size itself must be what is refused; for 0
    /// the buffer is 4 bytes long instead of empty.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(512)]
    public void Ico_refuses_sizes_windows_cannot_hold(int size) =>
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([(size, new byte[Math.Max(size, 1) * Math.Max(size, 1) * 4])]));

    [Fact]
    public void The_icns_entries_each_hold_a_png_of_their_types_size()
    {
        var painted = new List<int>();
        // The encoder asks for pictures through this callback; noting each size shows afterwards
        // how often it asked.
        var icns = IcnsFile.Encode(size =>
        {
            painted.Add(size);
            return Corners(size);
        });

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // After the 8-byte file header come chunks of a 4-letter type, a length and the PNG. The
        // length includes the chunk's own 8-byte head, so adding it to the position reaches the
        // next chunk.
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var png = PngPicture.Decode(icns[(at + 8)..(at + length)]);
            Assert.Equal(png.Width, png.Height);
            found.Add((type, png.Width));
            at += length;
        }
        // Compares types, sizes and their order with the encoder's own table; the next line names
        // one entry outright, so that the table alone does not decide the outcome.
        Assert.Equal(IcnsFile.Entries, found);
        Assert.Contains(("ic10", 1024), found);
        Assert.Equal(painted.Distinct().Count(), painted.Count); // each size painted once
    }
}
