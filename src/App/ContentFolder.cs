namespace Root;

/// <summary>
/// Finds the game's content folder (the one holding "Levels") next to the executable, wherever the game
/// was unpacked or installed.
/// </summary>
/// <remarks>
/// A launcher on the PATH is usually a symbolic link to the installed executable, so the link is followed
/// to the real file before looking beside it. A macOS app bundle keeps content in Contents/Resources, one
/// step up from the executable in Contents/MacOS.
/// </remarks>
public static class ContentFolder
{
    public const string NAME = "content";

    /// <summary>The content folder, or null when none of the places it may be holds one.</summary>
    /// <param name="baseDirectory">The folder the runtime says the app lives in.</param>
    /// <param name="processPath">The executable as it was started (possibly a link), or null when unknown.</param>
    public static string? Find(string baseDirectory, string? processPath)
    {
        foreach (var folder in Candidates(baseDirectory, processPath))
        {
            if (Directory.Exists(Path.Combine(folder, "Levels")))
                return Path.GetFullPath(folder);
        }
        return null;
    }

    /// <summary>The places looked at, in order: beside the base folder, then beside the executable's real file.</summary>
    public static IEnumerable<string> Candidates(string baseDirectory, string? processPath)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var dir in ExecutableFolders(baseDirectory, processPath))
        {
            foreach (var folder in new[] { Path.Combine(dir, NAME), Path.Combine(dir, "..", "Resources", NAME) })
            {
                var full = Path.GetFullPath(folder);
                if (seen.Add(full))
                    yield return full;
            }
        }
    }

    /// <summary>The one line a player sees when the content is missing.</summary>
    public static string MissingMessage(string baseDirectory) =>
        $"HexTrio: the game's content folder is missing (looked for {NAME}{Path.DirectorySeparatorChar}Levels beside {Path.GetFullPath(baseDirectory)}); unpack or install the whole package again.";

    private static IEnumerable<string> ExecutableFolders(string baseDirectory, string? processPath)
    {
        yield return baseDirectory;
        if (string.IsNullOrEmpty(processPath))
            yield break;
        string real = processPath;
        try
        {
            real = File.ResolveLinkTarget(processPath, returnFinalTarget: true)?.FullName ?? processPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed leaves the path as started; the base folder was tried first anyway.
        }
        if (Path.GetDirectoryName(Path.GetFullPath(real)) is { } dir)
            yield return dir;
    }
}
