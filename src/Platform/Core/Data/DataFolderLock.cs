namespace Platform;

/// <summary>
/// Claims a data folder for one running copy of the game: an exclusive lock on "hextrio.lock" in it, held until
/// disposed (the system drops it when the process ends, however it ends, so a crash never leaves it stuck).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hextrio.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>What <see cref="TryAcquire"/> found.</summary>
    public enum Outcome
    {
        /// <summary>This copy owns the folder.</summary>
        Acquired,

        /// <summary>Another running copy owns the folder.</summary>
        HeldByAnother,

        /// <summary>The lock file cannot be made or opened (a read-only or unusable folder).</summary>
        Unavailable,
    }

    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string reason)
    {
        held = null;
        reason = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            // Opening follows links; a planted one must not make us create or lock a file elsewhere.
            if (SafeFile.IsLink(path))
                File.Delete(path);
            var access = File.Exists(path) ? FileAccess.Read : FileAccess.ReadWrite;
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, access, FileShare.None));
            return Outcome.Acquired;
        }
        catch (IOException e) when (IsLockRefusal(e))
        {
            reason = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return Outcome.Unavailable;
        }
    }

    // A lock held elsewhere shows as "would block" (the system's error number on Unix) or a sharing violation on Windows.
    private static bool IsLockRefusal(IOException e) => e.HResult switch
    {
        11 when OperatingSystem.IsLinux() => true,
        35 when OperatingSystem.IsMacOS() => true,
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true,
        _ => false,
    };

    public void Dispose() => stream.Dispose();
}
