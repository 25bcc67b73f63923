using System.Runtime.CompilerServices;

namespace LevelGen.Tests;

/// <summary>Finds the repository from this source file, so the checks read the files that ship.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Levels => Path.Combine(Content, "Levels");

    private static string FindRoot([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexTrio.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"No repository above {sourceFile}");
    }
}
