using Platform.External;

namespace Root;

/// <summary>What HexTrio lets the engine do on its behalf: the link schemes it may open and the shape of its content.</summary>
public static class GamePolicy
{
    /// <summary>Web pages, the store page (market://) and the social page (fb://).</summary>
    public static readonly IReadOnlyList<string> LinkSchemes = ["http", "https", "market", "fb"];

    /// <summary>The game is laid out for a 9:16 portrait screen; a window letterboxes other shapes.</summary>
    public const float ContentAspect = 9f / 16f;

    /// <summary>Hands the policy to the running engine.</summary>
    public static void Apply() => UrlOpener.allowedSchemes = LinkSchemes;
}
