/*
 * Turns component source text into ComponentInfo records with three regular expressions instead of
 * a C# parser. ParseFolder hands each matching file to Parse, leaves out those without a component
 * class and sorts the rest.
 */
using System.Text.RegularExpressions;

namespace EcsGen;

/// <summary>Reads component declarations: one sealed class per file, public fields only.</summary>
public static partial class ComponentParser
{
    [GeneratedRegex(@"public\s+sealed\s+class\s+(\w+)Component\s*:\s*IComponent")]
    private static partial Regex ClassPattern();

    /// <summary>
    /// An auto-property does not match, because a brace follows its name where the pattern wants
    /// '=' or ';'.
    /// </summary>
    [GeneratedRegex(@"^\s*public\s+([\w\.<>\[\],\?]+)\s+(\w+)\s*(=[^;]*)?;", RegexOptions.Multiline)]
    private static partial Regex FieldPattern();

    [GeneratedRegex(@"^using\s+([\w\.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingPattern();

    public static ComponentInfo? Parse(string source)
    {
        var cls = ClassPattern().Match(source);
        if (!cls.Success)
        {
            return null;
        }

        var fields = new List<FieldInfo>();
        // The search starts at the class header, so nothing declared above it counts as a field.
        foreach (Match m in FieldPattern().Matches(source[cls.Index..]))
        {
            fields.Add(new FieldInfo(m.Groups[1].Value, m.Groups[2].Value));
        }

        var usings = new List<string>();
        foreach (Match m in UsingPattern().Matches(source))
        {
            usings.Add(m.Groups[1].Value);
        }

        // For HealthComponent the group holds only Health.
        var name = cls.Groups[1].Value;
        return new ComponentInfo(name, name + "Component", fields, usings);
    }

    /// <summary>All components of a folder, sorted by name with ordinal comparison, which gives their ids.</summary>
    public static List<ComponentInfo> ParseFolder(string folder)
    {
        var list = new List<ComponentInfo>();
        foreach (var file in Directory.GetFiles(folder, "*Component.cs"))
        {
            var info = Parse(File.ReadAllText(file));
            if (info != null)
            {
                list.Add(info);
            }
        }

        // Directory order and culture rules can differ between machines; ordinal order keeps the
        // ids the same on each.
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
