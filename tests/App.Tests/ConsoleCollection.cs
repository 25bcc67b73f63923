namespace App.Tests;

/// <summary>Tests that swap the process's console writers run one at a time, so none reads another's lines.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "Console writers";
}
