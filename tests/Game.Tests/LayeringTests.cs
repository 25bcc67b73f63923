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

    [Fact]
    public void The_shared_screens_use_no_level_puzzle_type()
    {
        // Both folders share a namespace, so only the source tells them apart: the level puzzle's top-level types
        // by name, and every use of one of those names in the screens' code (outside texts and comments).
        var levelTypes = TopLevelTypes("src/Game/LevelPuzzle");
        Assert.Contains("MainController", levelTypes);
        Assert.Contains("GameState", levelTypes);

        var found = new List<string>();
        foreach (var (file, line, text) in CodeLines(Path.Combine(RepoRoot, "src/Game/Screens")))
        {
            foreach (var name in TypeUses(text))
            {
                if (levelTypes.Contains(name))
                    found.Add($"{file}:{line}: {name}");
            }
        }
        Assert.True(found.Count == 0, "The shared screens use level puzzle types:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_shell_below_its_start_up_uses_no_game_and_no_screen()
    {
        // The games and the screens have namespaces of their own, so the shell reaches them only through a using or
        // a qualified name; the scene entries share the shell's namespace and are told by their names.
        var shellTypes = TopLevelTypes("src/Game/Shell");
        var sceneEntries = TopLevelTypes("src/Game/Scenes");
        sceneEntries.ExceptWith(shellTypes);
        var found = new List<string>();
        foreach (var (file, line, text) in CodeLines(Path.Combine(RepoRoot, "src/Game/Shell")))
        {
            if (file.Contains("/Shell/Startup/", StringComparison.Ordinal))
                continue;
            var bare = QuotedText().Replace(text, "\"\"");
            if (GameNamespace().IsMatch(bare))
                found.Add($"{file}:{line}: {text.Trim()}");
            foreach (var name in TypeUses(text))
            {
                if (sceneEntries.Contains(name))
                    found.Add($"{file}:{line}: {name}");
            }
        }
        Assert.True(found.Count == 0, "The shell uses the games, the screens or the scene entries:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("using Brontal;", true)]
    [InlineData("using Zarn.Sarvo;", true)]
    [InlineData("var d = Sarvo.Data.DataManager.Instance;", true)]
    [InlineData("Brontal.CUtils.LoadScene(GameScenes.Loading, true);", true)]
    [InlineData("public string ZarnAppId = \"\";", false)]
    [InlineData("using Platform.UI;", false)]
    public void The_namespace_scan_sees_the_games_namespaces(string code, bool used) =>
        Assert.Equal(used, GameNamespace().IsMatch(code));

    private static HashSet<string> TopLevelTypes(string folder)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, _, text) in CodeLines(Path.Combine(RepoRoot, folder)))
        {
            if (TopLevelType().Match(text) is { Success: true } m)
                names.Add(m.Groups["name"].Value);
        }
        return names;
    }

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:Brontal|Zarn|Sarvo|Components|Systems)\b|(?<![\w.])(?:Brontal|Zarn|Sarvo)\.")]
    private static partial Regex GameNamespace();

    [Theory]
    [InlineData("if (GameState.chosenLevel == LAST_LEVEL)", "GameState", true)]
    [InlineData("var c = GetComponent<MainController>();", "MainController", true)]
    [InlineData("var t = new Tile(3);", "Tile", true)]
    [InlineData("LevelController.SetUnlockLevel(1, 2);", "LevelController", true)]
    [InlineData("Tile(c, p, r * 0.96f, colour);", "Tile", false)]
    [InlineData("var go = GameObject.Find(\"GameMaster\");", "GameMaster", false)]
    [InlineData("x.GameState = 1;", "GameState", false)]
    public void The_type_use_scan_sees_types_not_texts_members_or_methods(string code, string name, bool used) =>
        Assert.Equal(used, TypeUses(code).Contains(name));

    // Names used as types on a line: not inside a text, not after a member dot, not a call unless after "new".
    private static IEnumerable<string> TypeUses(string code)
    {
        var bare = QuotedText().Replace(code, "\"\"");
        foreach (Match m in Identifier().Matches(bare))
        {
            var name = m.Groups["name"].Value;
            if (!char.IsUpper(name[0]))
                continue;
            bool call = m.Groups["call"].Success;
            bool afterNew = bare[..m.Index].TrimEnd().EndsWith("new", StringComparison.Ordinal);
            if (!call || afterNew)
                yield return name;
        }
    }

    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|enum|interface|record)\s+(?<name>\w+)")]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"(?<![.\w])(?<name>[A-Za-z_]\w*)(?<call>\s*\()?")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"@?\$?""(?:[^""\\]|\\.)*""")]
    private static partial Regex QuotedText();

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
