using System.Numerics;
using Platform;

namespace Zarn.Hexagon;

/// <summary>The block puzzle's sprites, painted in code once per look and kept for the life of the program.</summary>
public static class HexagonArt
{
    private const int TileWidth = 96;
    private static readonly Dictionary<(CellShape, Color32), Sprite> tiles = [];
    private static readonly Dictionary<CellShape, Sprite> slots = [];

    public static CellShape ShapeOf(Zarn.Grisk.BoardType type) => type switch
    {
        Zarn.Grisk.BoardType.Hexagonal => CellShape.Hexagon,
        Zarn.Grisk.BoardType.Triangle => CellShape.Triangle,
        _ => CellShape.Square,
    };

    /// <summary>A raised tile of <paramref name="color"/> in the outline of <paramref name="shape"/>.</summary>
    public static Sprite Tile(CellShape shape, Color color)
    {
        Color32 key = color;
        if (!tiles.TryGetValue((shape, key), out var sprite))
        {
            var (w, h) = TilePainter.SizeOf(shape, TileWidth);
            var pixels = TilePainter.PaintTile(shape, TileWidth, new Vector3(color.r, color.g, color.b));
            sprite = ToSprite($"tile-{shape}-{AssetManagers.ColorToHex(key)}", pixels, w, h);
            tiles[(shape, key)] = sprite;
        }

        return sprite;
    }

    /// <summary>The tile sprites of a palette, one per colour index.</summary>
    public static List<Sprite> TileSet(CellShape shape, IReadOnlyList<Color> palette)
    {
        var list = new List<Sprite>(palette.Count);
        foreach (var color in palette)
        {
            list.Add(Tile(shape, color));
        }

        return list;
    }

    /// <summary>
    /// The empty slot of a board: the square one is light so that the season's empty tint colours it; the
    /// hexagonal and triangle ones carry their own soft grey and are drawn untinted.
    /// </summary>
    public static Sprite Slot(CellShape shape)
    {
        if (!slots.TryGetValue(shape, out var sprite))
        {
            var (w, h) = TilePainter.SizeOf(shape, TileWidth);
            var pixels = shape == CellShape.Square
                ? TilePainter.PaintSlot(shape, TileWidth, new Vector3(1f, 1f, 1f), 0.42f)
                : TilePainter.PaintSlot(shape, TileWidth, new Vector3(0.55f, 0.55f, 0.6f), 0.34f);
            sprite = ToSprite($"slot-{shape}", pixels, w, h);
            slots[shape] = sprite;
        }

        return sprite;
    }

    /// <summary>A sprite from RGBA bytes (row 0 at the bottom), pivot in the middle.</summary>
    public static Sprite ToSprite(string name, byte[] rgba, int w, int h)
    {
        var texture = new Texture2D(w, h) { name = name };
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]);
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f);
        sprite.name = name;
        return sprite;
    }
}
