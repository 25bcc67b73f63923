using System.Buffers.Binary;

namespace Packaging;

/// <summary>
/// Writes a Windows .ico: sizes below 256 as 32-bit bitmaps (every Windows tool reads those), 256 as PNG
/// (what Windows uses for its large views, and a tenth of the bitmap's size).
/// </summary>
internal static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Rgba)> images)
    {
        if (images.Count == 0)
            throw new ArgumentException("an icon needs at least one picture");
        var payloads = new List<byte[]>();
        foreach (var (size, rgba) in images)
        {
            if (size is < 1 or > 256)
                throw new ArgumentException($"an .ico picture is 1 to 256 pixels square, not {size}");
            payloads.Add(size == 256 ? RgbaPng.Encode(rgba, size, size) : Bitmap(rgba, size));
        }

        using var file = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); file.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteUInt32LittleEndian(word, (uint)v); file.Write(word, 0, 4); }

        U16(0);
        U16(1); // icon, not cursor
        U16(images.Count);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            int size = images[i].Size;
            file.WriteByte((byte)(size == 256 ? 0 : size)); // 0 means 256
            file.WriteByte((byte)(size == 256 ? 0 : size));
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            U16(1);  // colour planes
            U16(32); // bits per pixel
            U32(payloads[i].Length);
            U32(offset);
            offset += payloads[i].Length;
        }
        foreach (var payload in payloads)
            file.Write(payload);
        return file.ToArray();
    }

    /// <summary>A BITMAPINFOHEADER picture: BGRA rows from the bottom, then the (unused, all clear) 1-bit mask.</summary>
    static byte[] Bitmap(byte[] rgba, int size)
    {
        if (rgba.Length != size * size * 4)
            throw new ArgumentException($"a {size} px picture needs {size * size * 4} bytes, not {rgba.Length}");
        int maskStride = (size + 31) / 32 * 4;
        var bmp = new byte[40 + size * size * 4 + maskStride * size];
        var h = bmp.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(h, 40);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], size * 2); // colour rows and mask rows
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], size * size * 4 + maskStride * size);
        int o = 40;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int p = (y * size + x) * 4;
                bmp[o++] = rgba[p + 2];
                bmp[o++] = rgba[p + 1];
                bmp[o++] = rgba[p];
                bmp[o++] = rgba[p + 3];
            }
        }
        return bmp;
    }
}
