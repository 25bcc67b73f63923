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
}
