/*
 * Runs the packaging tool in process through Program.Main and judges it by its exit code and by
 * the files or error text it leaves. Icons are read back with PngPicture, zips with ZipFile, and
 * the screenshot check is given pictures made here. The tests work in a temporary folder of their
 * own, since xUnit makes a new instance per case, and Dispose removes it.
 */
using System.IO.Compression;
using Packaging;

namespace Packaging.Tests;

/// <summary>What package.sh relies on: the icon files, zips that keep the executable bit, and the screenshot check.</summary>
public sealed class ToolTests : IDisposable
{
    readonly string m_Dir = Directory.CreateTempSubdirectory("hextrio-packaging-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    [Fact]
    public void Icons_writes_every_file_the_packages_name_with_the_logo_on_a_clear_ground()
    {
        Assert.Equal(0, Program.Main(["icons", m_Dir]));

        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = PngPicture.Decode(File.ReadAllBytes(Path.Combine(m_Dir, $"hextrio-{size}.png")));
            Assert.Equal((size, size), (png.Width, png.Height));
            // For size 16 the corner pixels are 0, 15, 240 and 255; alpha is the fourth byte of
            // each.
            foreach (int corner in new[] { 0, size - 1, size * (size - 1), size * size - 1 })
                Assert.Equal(0, png.Rgba[corner * 4 + 3]); // see-through ground
            int solid = Enumerable.Range(0, size * size).Count(i => png.Rgba[i * 4 + 3] == 255);
            // Both bounds are inclusive: a 16 pixel icon needs 51 to 192 opaque pixels out of 256.
            Assert.InRange(solid, size * size / 5, size * size * 3 / 4); // the tiles fill much of it, not all
        }
        Assert.True(new FileInfo(Path.Combine(m_Dir, "hextrio.ico")).Length > 0);
        Assert.True(new FileInfo(Path.Combine(m_Dir, "hextrio.icns")).Length > 0);
    }

    [Fact]
    public void A_zip_keeps_the_folder_name_the_files_and_the_executable_bit()
    {
        // Unix file modes cannot be set on Windows, so the case ends there and counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        var app = Directory.CreateDirectory(Path.Combine(m_Dir, "HexTrio.app", "Contents", "MacOS")).FullName;
        File.WriteAllText(Path.Combine(app, "HexTrio"), "binary");
        File.SetUnixFileMode(Path.Combine(app, "HexTrio"), (UnixFileMode)0x1ED); // rwxr-xr-x
        File.WriteAllText(Path.Combine(m_Dir, "HexTrio.app", "Contents", "Info.plist"), "plist");
        var zipPath = Path.Combine(m_Dir, "out.zip");

        Assert.Equal(0, Program.Main(["zip", Path.Combine(m_Dir, "HexTrio.app"), zipPath]));

        using var zip = ZipFile.OpenRead(zipPath);
        var exe = zip.GetEntry("HexTrio.app/Contents/MacOS/HexTrio")!;
        // The high half holds the Unix mode: 0x8000 for a regular file plus 0x1ED. The mask is
        // needed because the set top bit makes the shifted int negative.
        Assert.Equal(0x81ED, exe.ExternalAttributes >> 16 & 0xFFFF);
        using (var reader = new StreamReader(exe.Open()))
            Assert.Equal("binary", reader.ReadToEnd());
        // The 0x49 below covers the execute bits of owner, group and others.
        int plist = zip.GetEntry("HexTrio.app/Contents/Info.plist")!.ExternalAttributes >> 16;
        Assert.Equal(0x8000, plist & 0xF000); // a plain file
        Assert.Equal(0, plist & 0x49);        // and not executable
        Assert.NotNull(zip.GetEntry("HexTrio.app/"));
    }

    public static TheoryData<string, int, bool> Shots() => new()
    {
        { "blank", 1, false },
        { "two colours", 2, false },
        { "drawn", 64, true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Check_shot_passes_a_drawn_frame_and_fails_an_empty_one(string name, int colours, bool drawn)
    {
        const int w = 32, h = 18;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            // With 64 colours, c runs to 63 and red to 189, so nothing wraps and each colour fills
            // 9 of the 576 pixels.
            int c = i % colours;
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)(c * 3), (byte)(c * 2), 40, 255);
        }
        var path = Path.Combine(m_Dir, name + ".png");
        File.WriteAllBytes(path, RgbaPng.Encode(rgba, w, h));

        Assert.Equal(drawn ? 0 : 1, Program.Main(["check-shot", path]));
    }

    [Fact]
    public void Check_shot_of_a_missing_file_fails_without_a_stack_trace()
    {
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is put back even when the
        // check fails.
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(1, Program.Main(["check-shot", Path.Combine(m_Dir, "none.png")]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.StartsWith("Packaging: ", err.ToString());
        Assert.DoesNotContain("   at ", err.ToString());
    }
}
