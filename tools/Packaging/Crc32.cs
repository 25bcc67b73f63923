using Platform;

namespace Packaging;

/// <summary>The CRC-32 of PNG chunks and zip entries, as the engine's PNG writer computes it.</summary>
internal static class Crc32
{
    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0) => PngFile.Crc32(data, crc);
}
