using Platform;

namespace Root;

/// <summary>Loads a raw byte resource by path and decodes it as an image into a new texture.</summary>
public sealed class BinaryLoadResource : ILoadResourceService
{
    private readonly Func<string, byte[]?> readBytes;
    private readonly Func<byte[], Texture2D?> decode;

    /// <param name="readBytes">Reads the bytes at a resource path; null when there is none.</param>
    /// <param name="decode">Decodes image bytes into a new texture; null when they are not an image.</param>
    public BinaryLoadResource(Func<string, byte[]?> readBytes, Func<byte[], Texture2D?> decode)
    {
        this.readBytes = readBytes;
        this.decode = decode;
    }

    public Texture2D? LoadTexture2D(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var bytes = readBytes(path);
        return bytes is null ? null : decode(bytes);
    }
}
