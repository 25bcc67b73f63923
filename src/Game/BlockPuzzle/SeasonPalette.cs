/*
 * Holds the colour sets of the skins and picks one for a season. A skin index goes through
 * SeasonOf to a season, and For turns that into a palette, whose SceneIndex selects the entry in
 * the season colour lists. Skin and scene indexes are different numberings: with four seasons,
 * skin 0 is Spring with scene index 1, and skin 1 is Summer with scene index 0.
 */
namespace Zarn.Hexagon;

/// <summary>One skin: the empty-cell tint, the background, the seven block colours and the index the season scripts get.</summary>
public sealed record SeasonPalette(string Name, string TileEmpty, string ColorBG, string[] Palette, int SceneIndex)
{
    public static readonly SeasonPalette Summer = new("Summer", "313030", "e2eec6",
        ["f05153", "f7903d", "f8d630", "57c1a6", "edd162", "91d2c5", "1cab4b"], 0);

    public static readonly SeasonPalette Night = new("Night", "313030", "000000",
        ["99cbcd", "7cc9a2", "127873", "B09177", "546937", "506fa5", "004844"], 1);

    public static readonly SeasonPalette Spring = new("Spring", "313030", "f8f0dd",
        ["ce5c7d", "f7903b", "7cc9a2", "c4a683", "2db454", "f8ad9f", "ffe34d"], 1);

    /// <summary>
    /// Shares Spring's colours and background but has its own empty-cell tint and scene index 0.
    /// </summary>
    public static readonly SeasonPalette Day = new("Day", "84674a", "f8f0dd",
        ["ce5c7d", "f7903b", "7cc9a2", "c4a683", "2db454", "f8ad9f", "ffe34d"], 0);

    public static readonly SeasonPalette Autumn = new("Autumn", "313030", "452917",
        ["d79328", "84616c", "60682d", "b2ab34", "e2cd96", "7d2233", "d6392e"], 2);

    public static readonly SeasonPalette Winter = new("Winter", "313030", "000000",
        ["99cbcd", "7cc9a2", "127873", "AF9076", "6d503c", "5170a6", "004844"], 3);

    /// <summary>The set a season is drawn with; the two-skin set stands in for Summer and Spring.</summary>
    public static SeasonPalette For(GameManager.Season season, bool isUseFourSeasons) => season switch
    {
        GameManager.Season.Summer => isUseFourSeasons ? Summer : Night,
        GameManager.Season.Spring => isUseFourSeasons ? Spring : Day,
        GameManager.Season.Autumn => Autumn,
        GameManager.Season.Winter => Winter,
        _ => Summer,
    };

    /// <summary>
    /// An index outside 0 to 3, negative ones included, gives Summer instead of an error, so
    /// callers that step through skins must do their own wrapping.
    /// </summary>
    public static GameManager.Season SeasonOf(int skinIndex) => skinIndex switch
    {
        0 => GameManager.Season.Spring,
        1 => GameManager.Season.Summer,
        2 => GameManager.Season.Autumn,
        3 => GameManager.Season.Winter,
        _ => GameManager.Season.Summer,
    };
}
