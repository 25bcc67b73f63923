using System.Numerics;
using Platform;
using Platform.Art;

namespace Zarn.Hexagon;

/// <summary>The block puzzle's sprite recipes, painted once per look through the engine's art cache.</summary>
public static class HexagonArt
{
    private const int TileWidth = 96;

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
        var art = ArtCache.Current;
        var index = art.Index<(CellShape, Color32)>("tile");
        if (!index.TryGetValue((shape, key), out var sprite))
        {
            sprite = PaintTile(art, shape, color);
            index[(shape, key)] = sprite;
        }

        return sprite;
    }

    // Apart from the lookup, so a hit never pays for the recipe's closure.
    private static Sprite PaintTile(ArtCache art, CellShape shape, Color color) =>
        art.Get($"tile-{shape}-{AssetManagers.ColorToHex(color)}", () =>
        {
            var (w, h) = CellPainter.SizeOf(shape, TileWidth);
            return new Picture(w, h, CellPainter.PaintTile(shape, TileWidth, new Vector3(color.r, color.g, color.b)));
        });

    /// <summary>The tile sprites of a palette, one per colour index; marked with each colour's symbol while the colour symbols setting is on.</summary>
    public static List<Sprite> TileSet(CellShape shape, IReadOnlyList<Color> palette)
    {
        bool symbols = Root.PlayerSettings.colourSymbols;
        var list = new List<Sprite>(palette.Count);
        for (int i = 0; i < palette.Count; i++)
        {
            list.Add(symbols ? SymbolTile(shape, palette[i], i) : Tile(shape, palette[i]));
        }

        return list;
    }

    /// <summary>A raised tile of <paramref name="color"/> marked with the symbol of colour index <paramref name="colourIndex"/>.</summary>
    public static Sprite SymbolTile(CellShape shape, Color color, int colourIndex) =>
        ArtCache.Current.Get($"tile-{shape}-{AssetManagers.ColorToHex(color)}-symbol{colourIndex}", () =>
        {
            var (w, h) = CellPainter.SizeOf(shape, TileWidth);
            var picture = new Picture(w, h, CellPainter.PaintTile(shape, TileWidth, new Vector3(color.r, color.g, color.b)));
            // A triangle's middle is a third of the way up from its base.
            var centre = new Vector2(w / 2f, shape == CellShape.Triangle ? h / 3f : h / 2f);
            return Brontal.SymbolStamp.Stamp(picture, colourIndex, centre, TileWidth * (shape == CellShape.Triangle ? 0.16f : 0.22f));
        });

    /// <summary>
    /// The empty slot of a board: the square one is light so that the season's empty tint colours it; the
    /// hexagonal and triangle ones carry their own soft grey and are drawn untinted.
    /// </summary>
    public static Sprite Slot(CellShape shape) => Indexed(shape, "slot", static shape =>
        {
            var (w, h) = CellPainter.SizeOf(shape, TileWidth);
            var pixels = shape == CellShape.Square
                ? CellPainter.PaintSlot(shape, TileWidth, new Vector3(1f, 1f, 1f), 0.42f)
                : CellPainter.PaintSlot(shape, TileWidth, new Vector3(0.55f, 0.55f, 0.6f), 0.34f);
            return new Picture(w, h, pixels);
        });

    /// <summary>
    /// The drop preview's mark: a white band along the cell's edge between two dark rims, so that it stands
    /// out on pale and dark tiles alike; tinted by the renderer.
    /// </summary>
    public static Sprite Outline(CellShape shape) => Cached(shape, "outline", (d, width) =>
    {
        var band = width * 0.09f;
        var rim = width * 0.035f;
        var t = d + (width * 0.02f);
        if (t <= 0f && t >= -band)
        {
            return new Color32(255, 255, 255, 255);
        }

        return t <= rim && t >= -(band + rim) ? new Color32(30, 26, 34, 220) : default;
    });

    /// <summary>A soft filled cell, for the lines a drop would clear; tinted by the renderer.</summary>
    public static Sprite Glow(CellShape shape) => Cached(shape, "glow", (d, width) =>
    {
        var inside = System.Math.Clamp(0.5f - (d + (width * 0.03f)), 0f, 1f);
        return new Color32(255, 255, 255, (byte)(255 * inside));
    });

    // Play asks for these every frame of a drag: the table lookup keeps those frames free of allocation.
    // Only a miss (in the method below) makes the recipe's closure.
    private static Sprite Indexed<TArg>(CellShape shape, string kind, Func<CellShape, TArg, Picture> paint, TArg arg)
    {
        var art = ArtCache.Current;
        var index = art.Index<CellShape>(kind);
        if (!index.TryGetValue(shape, out var sprite))
        {
            sprite = Paint(art, shape, kind, paint, arg);
            index[shape] = sprite;
        }

        return sprite;
    }

    private static Sprite Paint<TArg>(ArtCache art, CellShape shape, string kind, Func<CellShape, TArg, Picture> paint, TArg arg) =>
        art.Get($"{kind}-{shape}", () => paint(shape, arg));

    private static Sprite Indexed(CellShape shape, string kind, Func<CellShape, Picture> paint) =>
        Indexed(shape, kind, static (s, p) => p(s), paint);

    private static Sprite Cached(CellShape shape, string kind, Func<float, int, Color32> paint) => Indexed(shape, kind, static (shape, paint) =>
    {
        var (w, h) = CellPainter.SizeOf(shape, TileWidth);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = paint(CellPainter.Distance(shape, new Vector2(x + 0.5f, y + 0.5f), w, h), TileWidth);
                var i = ((y * w) + x) * 4;
                rgba[i] = c.r;
                rgba[i + 1] = c.g;
                rgba[i + 2] = c.b;
                rgba[i + 3] = c.a;
            }
        }

        return new Picture(w, h, rgba);
    }, paint);
}
