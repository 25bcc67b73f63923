namespace Brontal;

/// <summary>A level text that does not follow the level grammar; names the text and the entry at fault.</summary>
public sealed class LevelFormatException : FormatException
{
    /// <summary>"positions" or "pieces".</summary>
    public string Field { get; }

    /// <summary>The entry as it stands in the text.</summary>
    public string Entry { get; }

    /// <summary>Index of the entry among the non-empty entries of the text (0-based).</summary>
    public int EntryIndex { get; }

    public LevelFormatException(string field, int entryIndex, string entry, string problem)
        : base($"{field} entry {entryIndex} \"{entry}\": {problem}")
    {
        Field = field;
        Entry = entry;
        EntryIndex = entryIndex;
    }
}
