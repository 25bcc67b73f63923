using System.Buffers.Binary;
using System.Text;

namespace Packaging;

/// <summary>Writes a macOS .icns: each entry a PNG under the type code Finder and the Dock look for at that size.</summary>
internal static class IcnsFile
{
    /// <summary>The PNG entry types by the pixel size they hold (the retina codes repeat a size at twice the points).</summary>
    public static IReadOnlyList<(string Type, int Size)> Entries { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Builds the file, painting each size once through <paramref name="paint"/> (RGBA rows from the top).</summary>
    public static byte[] Encode(Func<int, byte[]> paint)
    {
        var pngs = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        var word = new byte[4];
        foreach (var (type, size) in Entries)
        {
            if (!pngs.TryGetValue(size, out var png))
                pngs[size] = png = RgbaPng.Encode(paint(size), size, size);
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        file.Write(word);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
