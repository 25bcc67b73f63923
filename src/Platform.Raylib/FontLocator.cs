/*
 * Gets one font path by asking fontconfig's fc-match for a bold sans-serif face, then trying a
 * fixed list when that yields nothing usable. AskFontconfig turns its expected failures into null,
 * so Find simply moves on to the list. No result is cached, so each Find call off Windows tries to
 * start the process again.
 */
using System.Diagnostics;

namespace Platform.RaylibBackend;

/// <summary>Finds a TrueType font on the system: fontconfig first, then well-known paths.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference, since Find returns the first path that exists: with both DejaVu files
    /// in one folder, the bold one wins.
    /// </summary>
    private static readonly string[] WellKnown =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>A path to a .ttf file, or null when none is found.</summary>
    public static string? Find()
    {
        var viaFontconfig = AskFontconfig();
        if (viaFontconfig is not null)
            return viaFontconfig;
        foreach (var path in WellKnown)
        {
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            // Prints the bare path instead of fc-match's usual descriptive line, so the trimmed
            // output can be tested as a file name.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(psi);
            if (p is null)
                return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            // Fontconfig answers with its closest match in whatever format, so an .otf or .ttc
            // path becomes null here.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-match arrives here as a Win32Exception from Process.Start.
            return null;
        }
    }
}
