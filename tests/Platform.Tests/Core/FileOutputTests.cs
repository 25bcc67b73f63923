/*
 * Writes real files into a temporary folder and reads them back. The PNG test takes the file apart
 * by hand, using IndexOf to find the pixel chunk, and the log test writes enough lines to rotate
 * past the number of copies kept.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform;

namespace Platform.Tests.Core;

public sealed class FileOutputTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-files-" + Guid.NewGuid().ToString("N"));

    public FileOutputTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Png_holds_the_picture_top_row_first_as_rgb()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        // Bottom row first, as read-backs hold them: bottom red, top blue.
        var pixels = new[] { red, red, blue, blue };
        var path = Path.Combine(folder, "p.png");

        PngFile.Write(path, pixels, 2, 2);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // Width and height are big-endian at offsets 16 and 20, after the 8-byte signature and the
        // length and name of the header chunk.
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        int idat = IndexOf(bytes, "IDAT"u8.ToArray());
        // A PNG chunk keeps its data length in the four bytes before its name, and the data starts
        // right after the name.
        int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(idat - 4));
        using var z = new ZLibStream(new MemoryStream(bytes, idat + 4, length), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        // Each row is a filter byte 0 followed by three bytes per pixel, with alpha left out. The
        // blue row comes first although it was last in the input.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 0, 0, 255, 0, 255, 0, 0, 255, 0, 0 }, raw.ToArray());
    }

    [Fact]
    public void Log_file_rotates_and_keeps_a_bounded_number_of_copies()
    {
        var log = new EngineLog(folder, false, maxFileBytes: 200);
        // Each message has 49 characters, so 40 of them come to at least 1960 bytes against a
        // limit of 200 per file.
        for (int i = 0; i < 40; i++)
            log.Info($"line {i:D3} " + new string('x', 40));
        log.Dispose();

        Assert.True(File.Exists(Path.Combine(folder, "hextrio.1.log")));
        Assert.True(File.Exists(Path.Combine(folder, $"hextrio.{EngineLog.KeptFiles}.log")));
        Assert.False(File.Exists(Path.Combine(folder, $"hextrio.{EngineLog.KeptFiles + 1}.log")));
        // The last line may sit in the current file or in the newest copy, depending on where the
        // last rotation fell, so both are searched.
        Assert.Contains("line 039", File.ReadAllText(Path.Combine(folder, EngineLog.FileName)) + File.ReadAllText(Path.Combine(folder, "hextrio.1.log")));
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
                return i;
        }
        return -1;
    }
}
