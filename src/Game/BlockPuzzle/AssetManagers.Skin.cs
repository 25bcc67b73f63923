/*
 * Applies the season chosen by skinIndex: it refills the shared colours, rebuilds the tile
 * sprites, then passes the scene index to the registered season components and has the game
 * manager recolour its grid. InitColor must have collected those components first, and both it and
 * ChangeSkin end here.
 */
using System.Globalization;
using Platform;
using Root;

namespace Zarn.Hexagon;

/// <summary>Season skins and colour text conversion.</summary>
public sealed partial class AssetManagers
{
    public void SetSkinByIndex()
    {
        var season = SeasonPalette.SeasonOf(skinIndex);
        var gameManager = FindObjectOfType<GameManager>(true);
        if (gameManager != null)
        {
            gameManager.season = season;
        }

        UpdateSeasonSkin(season, gameManager);
    }

    private void UpdateSeasonSkin(GameManager.Season season, GameManager? gameManager)
    {
        var set = SeasonPalette.For(season, isUseFourSeasons);
        tileEmpty = HexToColor(set.TileEmpty);
        colorBG = HexToColor(set.ColorBG);
        colors.Clear();
        foreach (var hex in set.Palette)
        {
            colors.Add(HexToColor(hex));
        }

        // GetRandomColorIndex steps on from this random start, wrapping at the end.
        currentColor = EngineRandom.Range(0, colors.Count);
        // Must follow the refill, because the sprite factory paints from colors and is skipped
        // while that list is empty.
        RefreshTileSprites();
        var index = set.SceneIndex;
        foreach (var s in imageSeasonColors)
        {
            s.SetSeason(index);
        }

        foreach (var s in imageSeasonSprites)
        {
            s.SetSeason(index);
        }

        foreach (var s in textSeasonColors)
        {
            s.SetSeason(index);
        }

        foreach (var s in cameraSeasonColors)
        {
            s.SetSeason(index);
        }

        gameManager?.UpdateAllGridColor();
    }

    /// <summary>
    /// Needs six hex digits without a leading #, as "FF8000" for 255, 128, 0; shorter or malformed
    /// text throws, and alpha is always 255.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        var r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color32(r, g, b, 255);
    }

    /// <summary>
    /// Alpha is dropped.
    /// </summary>
    public static string ColorToHex(Color32 color) =>
        color.r.ToString("X2", CultureInfo.InvariantCulture) + color.g.ToString("X2", CultureInfo.InvariantCulture) + color.b.ToString("X2", CultureInfo.InvariantCulture);
}
