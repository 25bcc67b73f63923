namespace EcsGen;

/// <summary>One component declaration as read from its source file.</summary>
public sealed record ComponentInfo(string Name, string ClassName, IReadOnlyList<FieldInfo> Fields, IReadOnlyList<string> Usings)
{
    public bool IsFlag => Fields.Count == 0;
}

/// <summary>One public field of a component, in declaration order.</summary>
public sealed record FieldInfo(string Type, string Name)
{
    public string ParameterName => "new" + char.ToUpperInvariant(Name[0]) + Name[1..];
}
