using System.IO.Compression;

namespace Packaging;

/// <summary>
/// Zips a folder under its own name, keeping the Unix modes, so the executable inside a macOS bundle or a
/// Windows folder unpacked on Unix still starts.
/// </summary>
internal static class ZipMaker
{
    public static void Create(string folder, string zipPath)
    {
        folder = Path.GetFullPath(folder);
        string parent = Path.GetDirectoryName(folder)!;
        if (File.Exists(zipPath))
            File.Delete(zipPath);
        using var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(parent, path).Replace('\\', '/');
            bool isDir = Directory.Exists(path);
            var entry = isDir ? zip.CreateEntry(name + "/") : zip.CreateEntry(name, CompressionLevel.Optimal);
            // Unix mode in the high half of the external attributes, as Info-ZIP and macOS's Archive Utility read it.
            int type = isDir ? 0x4000 : 0x8000;
            int mode = OperatingSystem.IsWindows() ? (isDir ? 0x1ED : 0x1A4) : (int)File.GetUnixFileMode(path);
            entry.ExternalAttributes = (type | mode) << 16;
            entry.LastWriteTime = File.GetLastWriteTime(path);
            if (isDir)
                continue;
            using var output = entry.Open();
            using var input = File.OpenRead(path);
            input.CopyTo(output);
        }
    }
}
