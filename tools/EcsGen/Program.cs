/*
 * Rebuilds the Generated folder from the parsed components: Main clears its .cs files, then writes
 * one ids file and one family file per component with text from FamilyWriter.
 */
namespace EcsGen;

/// <summary>Generates the entity operation families from the component declarations.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : FindRepoRoot();
        var folder = args.Length > 1 ? args[1] : Path.Combine(root, "src", "Game", "BlockPuzzle", "Components");
        var output = Path.Combine(folder, "Generated");
        const string ns = "Components";
        var components = ComponentParser.ParseFolder(folder);
        // Checked before anything is deleted, so a wrong folder leaves earlier output untouched.
        if (components.Count == 0)
        {
            Console.Error.WriteLine($"No component declarations found in {folder}");
            return 1;
        }

        Directory.CreateDirectory(output);
        // Without this, the family of a renamed or removed component would stay behind.
        foreach (var stale in Directory.GetFiles(output, "*.cs"))
        {
            File.Delete(stale);
        }

        File.WriteAllText(Path.Combine(output, "ComponentIds.cs"), FamilyWriter.WriteIds(components, ns));
        foreach (var c in components)
        {
            File.WriteAllText(Path.Combine(output, c.Name + "Family.cs"), FamilyWriter.WriteFamily(c, ns));
        }

        Console.WriteLine($"Wrote {components.Count} component families to {output}");
        return 0;
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until a folder holds the solution file; above the drive root Parent is null and
        // the current directory is used instead.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HexTrio.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
