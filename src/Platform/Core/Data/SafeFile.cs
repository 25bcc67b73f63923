using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Writes files in the data folder so that a crash leaves the old or the new content, never a torn one, and so
/// that a symbolic link planted in the folder never makes a write land somewhere else.
/// </summary>
public static class SafeFile
{
    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>: a fresh temporary file beside it, flushed to the
    /// disk, renamed over the old file, then the folder itself flushed so the rename survives a power cut.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> data)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = CreateNew(temp))
            {
                stream.Write(data);
                stream.Flush(true);
            }
            // A rename replaces the name itself: a link at the destination is replaced, never followed.
            File.Move(temp, path, true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Opens a new file for writing at <paramref name="path"/>, first removing whatever is there (a stale file or a
    /// planted link: deleting a link removes only the link). Creating exclusively never follows a link, so one
    /// planted between the two steps makes the open fail instead of writing through it.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        if (File.Exists(path) || IsLink(path))
            File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Writes <paramref name="data"/> to a new file that must not exist yet (copies kept aside).</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> data)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(true);
    }

    /// <summary>A name beside <paramref name="path"/> that is not taken: path.tag-stamp, then path.tag-stamp-2, ...</summary>
    public static string FreeName(string path, string tag, DateTime utc)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{path}.{tag}-{stamp}";
        for (int n = 2; File.Exists(name) || IsLink(name); n++)
            name = $"{path}.{tag}-{stamp}-{n}";
        return name;
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk; nothing to do on Windows.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Native.open(folder, 0 /* O_RDONLY */, 0);
        if (fd < 0)
            return;
        try
        {
            Native.fsync(fd);
        }
        finally
        {
            Native.close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to remove.
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
