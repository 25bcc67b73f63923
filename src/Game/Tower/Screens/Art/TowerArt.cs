using Brontal;
using Platform;
using Platform.Art;

namespace Zarn.Sarvo;

/// <summary>The tower screens' sprites, painted on first use and kept for the whole run.</summary>
public static class TowerArt
{
    static readonly Dictionary<string, Sprite> s_Cache = new();
    static readonly Dictionary<Sprite, Sprite> s_Locked = new();
    static Sprite[]? s_Skins;

    /// <summary>Every hexagon the player can own, index = hexagon index.</summary>
    public static IReadOnlyList<Sprite> HexagonSkins
    {
        get
        {
            if (s_Skins is null)
            {
                // Painting is pure arithmetic on each skin's own canvas, so the skins paint side by side; the
                // sprites (engine objects) are made afterwards on this thread. It cuts the tower's first load.
                var canvases = new PixelCanvas[HexagonSkinPainter.COUNT];
                Parallel.For(0, canvases.Length, i => canvases[i] = HexagonSkinPainter.Paint(i));
                var skins = new Sprite[canvases.Length];
                for (int i = 0; i < skins.Length; i++)
                    skins[i] = ScreenArt.ToSprite("hexagon_" + i, canvases[i]);
                s_Skins = skins;
            }
            return s_Skins;
        }
    }

    /// <summary>A faded grey copy of a hexagon picture, so the store previews what a locked hexagon looks like.</summary>
    public static Sprite Locked(Sprite source)
    {
        if (s_Locked.TryGetValue(source, out var sprite))
            return sprite;
        var r = source.rect;
        int w = (int)r.width, h = (int)r.height, x0 = (int)r.x, y0 = (int)r.y;
        var all = source.texture.GetPixels32();
        int tw = source.texture.width;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = all[(y0 + y) * tw + x0 + x];
                // Half the colour kept over a lilac grey: the player still sees what a hexagon looks like, but asleep.
                float l = (0.3f * c.r + 0.59f * c.g + 0.11f * c.b) / 255f;
                float v = 0.5f + 0.4f * l;
                pixels[y * w + x] = new Color32(Mix(c.r, v * 228f), Mix(c.g, v * 222f), Mix(c.b, v * 240f), c.a);
            }
        }
        var texture = new Texture2D(w, h) { name = source.name + "_locked" };
        texture.SetPixels32(pixels);
        texture.Apply();
        sprite = Sprite.Create(texture, new Rect(0, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f), source.pixelsPerUnit);
        sprite.name = texture.name;
        s_Locked[source] = sprite;
        return sprite;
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

    static Sprite Get(string key, Func<PixelCanvas> paint)
    {
        if (s_Cache.TryGetValue(key, out var sprite))
            return sprite;
        sprite = ScreenArt.ToSprite("tower_" + key, paint());
        s_Cache[key] = sprite;
        return sprite;
    }
}
