namespace Brontal;

/// <summary>A level resource that is missing or malformed; the message names the level and what is wrong.</summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>The resource path, e.g. Levels/World_1/Level_7.</summary>
    public string ResourcePath { get; }

    public LevelLoadException(string resourcePath, string problem, Exception? inner = null)
        : base($"Level {resourcePath} cannot be loaded: {problem}", inner)
    {
        ResourcePath = resourcePath;
    }
}
