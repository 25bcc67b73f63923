using Platform;
using Root;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>The look of the block puzzle: empty-cell and tile sprites, the season palette, and the re-skin on a season change.</summary>
public sealed partial class AssetManagers : Singleton<AssetManagers>
{
    public bool isUseFourSeasons = true;
    public Sprite? normalGrid;
    public Sprite? hexGrid;
    public Sprite? triGrid;

    /// <summary>The tile sprites in use, one per colour index; <see cref="UseBoardType"/> picks the set of the board's cell shape.</summary>
    public List<Sprite> tileSprites = [];
    public List<Sprite> tileSpritesNormal = [];
    public List<Sprite> tileSpritesHex = [];
    public List<Sprite> tileSpritesTri = [];

    /// <summary>When set, paints the tile set of a board type in the season's palette; the fixed lists serve otherwise.</summary>
    public Func<BoardType, IReadOnlyList<Color>, List<Sprite>>? tileSpriteFactory;

    public Color tileEmpty = Color.white;
    public Color colorBG = Color.white;
    public List<Color> colors = [];
    public int currentColor;
    public int skinIndex;

    public readonly List<ImageSeasonColor> imageSeasonColors = [];
    public readonly List<ImageSeasonSprite> imageSeasonSprites = [];
    public readonly List<TextSeasonColor> textSeasonColors = [];
    public readonly List<CameraSeasonColor> cameraSeasonColors = [];

    public static new AssetManagers Instance => Singleton<AssetManagers>.Instance!;

    private int SkinCount => isUseFourSeasons ? 4 : 2;

    public void InitColor()
    {
        colors = [];
        FindObjectsOfType(imageSeasonColors, true);
        FindObjectsOfType(imageSeasonSprites, true);
        FindObjectsOfType(textSeasonColors, true);
        FindObjectsOfType(cameraSeasonColors, true);
        skinIndex = GameData.Instance().GetSeasonIndex();
        SetSkinByIndex();
    }

    public void ChangeSkin(int change)
    {
        skinIndex += change;
        if (skinIndex < 0)
        {
            skinIndex = SkinCount - 1;
        }
        else if (skinIndex >= SkinCount)
        {
            skinIndex = 0;
        }

        GameData.Instance().SetSeasonIndex(skinIndex);
        SetSkinByIndex();
    }

    /// <summary>Chooses the tile sprite set drawn in the cell shape of <paramref name="type"/>.</summary>
    public void UseBoardType(BoardType type)
    {
        boardType = type;
        RefreshTileSprites();
    }

    private BoardType boardType = BoardType.Hexagonal;

    private void RefreshTileSprites()
    {
        if (tileSpriteFactory != null && colors.Count > 0)
        {
            tileSprites = tileSpriteFactory(boardType, colors);
            return;
        }

        var set = boardType switch
        {
            BoardType.Hexagonal => tileSpritesHex,
            BoardType.Triangle => tileSpritesTri,
            _ => tileSpritesNormal,
        };
        if (set.Count > 0)
        {
            tileSprites = set;
        }
    }

    /// <summary>Empty-cell sprite of a board type.</summary>
    public Sprite? GetEmptySprite(BoardType type) => type switch
    {
        BoardType.Normal => normalGrid,
        BoardType.Triangle => triGrid,
        _ => hexGrid,
    };

    /// <summary>Tint of an empty cell of a board type: square cells take the season's empty tint, the others white.</summary>
    public Color GetEmptyColor(BoardType type) => type == BoardType.Normal ? tileEmpty : Color.white;

    public int GetRandomColorIndex()
    {
        var index = currentColor;
        currentColor++;
        if (currentColor >= colors.Count)
        {
            currentColor = 0;
        }

        return index;
    }

    public Color GetRandomShapeColor() => colors[GetRandomColorIndex()];

    public Color GetColor(int index) => colors[index];

    public int GetColorID(Color color)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            var c = colors[i];
            if (c.r == color.r && c.g == color.g && c.b == color.b && c.a == color.a)
            {
                return i;
            }
        }

        return -1;
    }

    public Sprite? GetSprite(int index)
    {
        if (tileSprites == null || tileSprites.Count == 0)
        {
            LogUtils.Log("title sprite array is null or empty");
            Debug.LogError("title sprite array is null or empty");
            return null;
        }

        return tileSprites[((index % tileSprites.Count) + tileSprites.Count) % tileSprites.Count];
    }
}
