using Platform;

namespace Packaging;

/// <summary>Writes RGBA pictures (rows from the top) as PNG with an alpha channel, which icons need.</summary>
internal static class RgbaPng
{
    public static readonly byte[] Signature = PngFile.Signature.ToArray();

    public static byte[] Encode(byte[] rgba, int width, int height) => PngFile.Encode(rgba, width, height);
}
