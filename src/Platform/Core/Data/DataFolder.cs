namespace Platform;

/// <summary>
/// Finds the player's data folder: the folder given on the command line, else the environment variable
/// HEXTRIO_DATA_DIR, else the XDG data home on Linux (~/.local/share/HexTrio) or the app-data folder elsewhere.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HEXTRIO_DATA_DIR";
    public const string AppFolderName = "HexTrio";

    public static string Resolve(string? commandLineDir, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineDir))
            return Path.GetFullPath(commandLineDir);
        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);
        if (OperatingSystem.IsLinux())
        {
            var xdg = getEnvironment("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
                xdg = Path.Combine(getEnvironment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }

    // Kernel and device views: writes there do not keep anything, or change the system.
    private static readonly string[] SystemTrees = { "/proc", "/sys", "/dev" };

    /// <summary>
    /// Whether <paramref name="folder"/> can hold the player's data at all; false with a one-line reason for the system's
    /// kernel and device trees and for a path that names a file. A read-only or full folder is usable: the game plays
    /// on and says that progress cannot be saved.
    /// </summary>
    public static bool IsUsable(string folder, out string reason)
    {
        reason = "";
        var full = Path.GetFullPath(folder);
        if (!OperatingSystem.IsWindows())
        {
            var resolved = ResolveLinks(full);
            foreach (var tree in SystemTrees)
            {
                if (Inside(full, tree) || Inside(resolved, tree))
                {
                    reason = $"{full} is inside {tree}, a system folder that cannot keep saved games";
                    return false;
                }
            }
        }
        if (File.Exists(full))
        {
            reason = $"{full} is a file, not a folder";
            return false;
        }
        return true;
    }

    private static bool Inside(string path, string tree) =>
        path == tree || path.StartsWith(tree + "/", StringComparison.Ordinal);

    // The real place of a path whose existing part may be reached through links (a link to /proc is still /proc).
    private static string ResolveLinks(string full)
    {
        var existing = full;
        var rest = "";
        while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent)
        {
            rest = Path.Combine(Path.GetFileName(existing), rest);
            existing = parent;
        }
        try
        {
            var real = new DirectoryInfo(existing).ResolveLinkTarget(true)?.FullName ?? existing;
            return Path.TrimEndingDirectorySeparator(Path.Combine(real, rest));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }
}
