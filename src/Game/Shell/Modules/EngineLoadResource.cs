using Platform;

namespace Root;

/// <summary>Loads a picture resource by path through a resource reader.</summary>
public sealed class EngineLoadResource : ILoadResourceService
{
    private readonly Func<string, Texture2D?> load;

    /// <param name="load">Reads the picture at a resource path; null when there is none.</param>
    public EngineLoadResource(Func<string, Texture2D?> load) => this.load = load;

    public Texture2D? LoadTexture2D(string path) => string.IsNullOrEmpty(path) ? null : load(path);
}
