using Brontal;
using Platform;
using Platform.Art;

namespace Zarn.Sarvo;

/// <summary>The tower screens' sprite recipes, painted on first use through the engine's art cache.</summary>
public static class TowerArt
{
    /// <summary>Every hexagon the player can own, index = hexagon index.</summary>
    /// <remarks>The skins are pure arithmetic on canvases of their own, so the cache paints them side by side.</remarks>
    public static IReadOnlyList<Sprite> HexagonSkins
    {
        get
        {
            var keys = new string[HexagonSkinPainter.COUNT];
            for (int i = 0; i < keys.Length; i++)
                keys[i] = "hexagon_" + i;
            return ArtCache.Current.GetAll(keys, i => HexagonSkinPainter.Paint(i).ToPicture());
        }
    }

    /// <summary>A faded grey copy of a hexagon picture, so the store previews what a locked hexagon looks like.</summary>
    public static Sprite Locked(Sprite source) =>
        ArtCache.Current.Get(source.name + "_locked", () => Fade(source), source.pixelsPerUnit);

    static Picture Fade(Sprite source)
    {
        var r = source.rect;
        int w = (int)r.width, h = (int)r.height, x0 = (int)r.x, y0 = (int)r.y;
        var all = source.texture.GetPixels32();
        int tw = source.texture.width;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = all[(y0 + y) * tw + x0 + x];
                // Half the colour kept over a lilac grey: the player still sees what a hexagon looks like, but asleep.
                float l = (0.3f * c.r + 0.59f * c.g + 0.11f * c.b) / 255f;
                float v = 0.5f + 0.4f * l;
                int o = (y * w + x) * 4;
                rgba[o] = Mix(c.r, v * 228f);
                rgba[o + 1] = Mix(c.g, v * 222f);
                rgba[o + 2] = Mix(c.b, v * 240f);
                rgba[o + 3] = c.a;
            }
        }
        return new Picture(w, h, rgba);
    }

    public static Sprite GoldStar => Get("gold_star", TowerIconPainter.GoldStar);
    public static Sprite Star => Get("star", TowerIconPainter.Star);
    public static Sprite Lock => Get("lock", TowerIconPainter.Lock);
    public static Sprite CheckBadge => Get("check_badge", TowerIconPainter.CheckBadge);
    public static Sprite ArrowLeft => Get("arrow_left", () => TowerIconPainter.Arrow(false));
    public static Sprite ArrowRight => Get("arrow_right", () => TowerIconPainter.Arrow(true));
    public static Sprite Share => Get("share", TowerIconPainter.Share);
    public static Sprite Crown => Get("crown", TowerIconPainter.Crown);
    public static Sprite Emblem => Get("emblem", TowerEmblemPainter.Paint);

    static byte Mix(byte colour, float grey) => (byte)Math.Clamp(colour * 0.45f + grey * 0.55f, 0f, 255f);

    static Sprite Get(string key, Func<PixelCanvas> paint) => ArtCache.Current.Get("tower_" + key, () => paint().ToPicture());
}
