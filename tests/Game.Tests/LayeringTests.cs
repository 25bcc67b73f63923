using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Root;

namespace Game.Tests;

/// <summary>The game library keeps to its layers: what it is built on, and which of its folders may use which.</summary>
public partial class LayeringTests
{
    private static readonly string RepoRoot = FindRoot();

    [Fact]
    public void The_game_reads_and_writes_json_through_one_library()
    {
        var references = typeof(GameScenes).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Newtonsoft.Json", references);
        Assert.DoesNotContain("System.Text.Json", references);
    }

    [Fact]
    public void Every_scene_load_names_its_scene()
    {
        // A load by a bare number, or by a number worked out from one, names no scene; GameScenes names them all.
        var found = new List<string>();
        foreach (var folder in new[] { "src", "tools", "bench" })
        {
            foreach (var (file, line, text) in CodeLines(Path.Combine(RepoRoot, folder)))
            {
                if (BareSceneLoad().IsMatch(text))
                    found.Add($"{file}:{line}: {text.Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Scene loads by number:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("CUtils.LoadScene(3, true);", true)]
    [InlineData("SceneManager.LoadScene( 0 );", true)]
    [InlineData("engine.LoadSceneNow(GameScenes.Hub + 1);", true)]
    [InlineData("engine.LoadSceneNow(-1);", true)]
    [InlineData("CUtils.LoadScene(GameScenes.Levels, true);", false)]
    [InlineData("LoadSceneManager.LoadScene(sceneIndex);", false)]
    [InlineData("SceneManager.LoadScene(\"Hub\");", false)]
    public void The_scene_load_scan_tells_a_bare_number_from_a_name(string code, bool bare) =>
        Assert.Equal(bare, BareSceneLoad().IsMatch(code));

    // LoadScene, LoadSceneNow, ... whose argument starts with a number or is a sum with one.
    [GeneratedRegex(@"\bLoadScene\w*\(\s*(-?\d|[^,)]*[+-]\s*\d)")]
    private static partial Regex BareSceneLoad();

    // The lines of the C# files below a folder, outside build output, with line comments cut off.
    private static IEnumerable<(string File, int Line, string Text)> CodeLines(string folder)
    {
        if (!Directory.Exists(folder))
            yield break;
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoRoot, file).Replace('\\', '/');
            if (relative.Contains("/obj/") || relative.Contains("/bin/") || relative.EndsWith("/LayeringTests.cs"))
                continue;
            int n = 0;
            foreach (var raw in File.ReadLines(file))
            {
                n++;
                int comment = raw.IndexOf("//", StringComparison.Ordinal);
                yield return (relative, n, comment >= 0 ? raw[..comment] : raw);
            }
        }
    }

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
