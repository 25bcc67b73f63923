/*
 * Picks one of three packaging jobs by the shape of the argument list and turns its outcome into
 * an exit code: 0 for success, 1 for a failed check or a caught file or argument error, 2 for a
 * command line that matches no form. The jobs share no state, and a run does exactly one of them.
 */
using Brontal;

namespace Packaging;

/// <summary>
/// The packaging helper behind package.sh: paints the icon files, zips folders with their Unix modes, and
/// checks that a screenshot of a published build shows a drawn frame.
/// </summary>
public static class Program
{
    const string USAGE = """
        Usage: Packaging icons OUTDIR          write hextrio-N.png (N = 16..512), hextrio.ico and hextrio.icns
               Packaging zip FOLDER FILE.zip   zip FOLDER under its own name, keeping Unix modes
               Packaging check-shot FILE.png   exit 0 if the screenshot shows a drawn frame
        """;

    public static int Main(string[] args)
    {
        try
        {
            // Each pattern fixes the number of arguments as well as the first word, so "zip" with
            // a folder but no file name falls through to the usage text.
            switch (args)
            {
                case ["icons", var outDir]:
                    WriteIcons(outDir);
                    return 0;
                case ["zip", var folder, var zipPath]:
                    ZipMaker.Create(folder, zipPath);
                    return 0;
                case ["check-shot", var png]:
                    var verdict = ShotCheck.Judge(PngPicture.Decode(File.ReadAllBytes(png)));
                    if (verdict is null)
                        return 0;
                    Console.Error.WriteLine($"Packaging: {png}: {verdict}");
                    return 1;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // Only the exception types in the filter become a one-line message; others still end
            // the process with their stack trace.
            Console.Error.WriteLine($"Packaging: {e.Message}");
            return 1;
        }
    }

    /// <summary>Paints every icon file the packages use into <paramref name="outDir"/>.</summary>
    public static void WriteIcons(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var painted = new Dictionary<int, byte[]>();
        // Paints a size on its first request and hands back the same array afterwards, so an
        // encoder that changed it would alter the files written later.
        byte[] Paint(int size)
        {
            if (!painted.TryGetValue(size, out var rgba))
                painted[size] = rgba = AppIcon.Rgba(size);
            return rgba;
        }
        foreach (int size in AppIcon.PackageSizes)
            File.WriteAllBytes(Path.Combine(outDir, $"hextrio-{size}.png"), RgbaPng.Encode(Paint(size), size, size));
        var icoSizes = new[] { 16, 24, 32, 48, 64, 128, 256 };
        File.WriteAllBytes(Path.Combine(outDir, "hextrio.ico"), IcoFile.Encode(icoSizes.Select(s => (s, Paint(s))).ToList()));
        File.WriteAllBytes(Path.Combine(outDir, "hextrio.icns"), IcnsFile.Encode(Paint));
    }
}
