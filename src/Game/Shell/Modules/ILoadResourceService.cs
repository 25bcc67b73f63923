using Platform;

namespace Root;

/// <summary>Loads pictures by resource path.</summary>
public interface ILoadResourceService
{
    Texture2D? LoadTexture2D(string path);
}
