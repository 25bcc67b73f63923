namespace Packaging;

/// <summary>Tells a drawn screenshot from an empty one: a frame of the game has many colours, a blank window one.</summary>
internal static class ShotCheck
{
    public const int MIN_COLOURS = 16;

    /// <summary>Null when the picture looks drawn, else why not.</summary>
    public static string? Judge(PngPicture picture, int minColours = MIN_COLOURS)
    {
        var colours = new HashSet<int>();
        var rgba = picture.Rgba;
        for (int i = 0; i < rgba.Length && colours.Count < minColours; i += 4)
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return colours.Count >= minColours
            ? null
            : $"the {picture.Width}x{picture.Height} screenshot has only {colours.Count} colour(s); nothing was drawn";
    }
}
