using System.Numerics;
using Platform;

namespace Brontal;

/// <summary>The screens' sprites, painted on first use and kept for the whole run.</summary>
public static class ScreenArt
{
    static readonly Dictionary<string, Sprite> s_Cache = new();

    public static Sprite Panel => Get("panel", () => PanelPainter.Panel(), PanelPainter.PANEL_BORDER);
    public static Sprite FlatPanel => Get("panel_flat", () => PanelPainter.Panel(40f, shadow: false), PanelPainter.PANEL_BORDER);
    public static Sprite SmallPanel => Get("panel_small", () => PanelPainter.Panel(24f), PanelPainter.PANEL_BORDER);
    public static Sprite ButtonFace => Get("button", () => PanelPainter.Button(), PanelPainter.PANEL_BORDER);
    public static Sprite Pill => Get("pill", () => PanelPainter.Button(60f), PanelPainter.PANEL_BORDER);
    public static Sprite Round => Get("round", () => PanelPainter.Circle());
    public static Sprite Backdrop => Get("backdrop", () => PanelPainter.Backdrop());
    public static Sprite Logo => Get("logo", CardPainter.Logo);
    public static Sprite Coin => Get("coin", IconPainter.Coin);
    public static Sprite HexagonCard => Get("card_hexagon", CardPainter.HexagonCard);
    public static Sprite TopplaCard => Get("card_toppla", CardPainter.TopplaCard);
    public static Sprite TangrixCard => Get("card_tangrix", CardPainter.TangrixCard);

    /// <summary>A round button face with its colour baked in, for buttons whose look changes by sprite.</summary>
    public static Sprite RoundIn(Vector4 color) => Get("round_" + color, () => PanelPainter.Circle().Multiply(color));

    /// <summary>An icon with its colour baked in.</summary>
    public static Sprite IconIn(string name, Vector4 color) => Get("icon_" + name + "_" + color, () => IconCanvas(name).Multiply(color));

    /// <summary>A pill face with its colour baked in.</summary>
    public static Sprite PillIn(Vector4 color) => Get("pill_" + color, () => PanelPainter.Button(60f).Multiply(color), PanelPainter.PANEL_BORDER);

    /// <summary>A plain white pixel block for fills, dimmers and covers.</summary>
    public static Sprite White => Get("white", () =>
    {
        var c = new PixelCanvas(4, 4);
        c.Fill(_ => -10f, Vector4.One);
        return c;
    });

    public static Sprite Icon(string name) => Get("icon_" + name, () => IconCanvas(name));

    static PixelCanvas IconCanvas(string name) => name switch
    {
        "gear" => IconPainter.Gear(),
        "sound_on" => IconPainter.Speaker(true),
        "sound_off" => IconPainter.Speaker(false),
        "close" => IconPainter.Close(),
        "home" => IconPainter.Home(),
        "cart" => IconPainter.Cart(),
        "flag" => IconPainter.Flag(),
        "trophy" => IconPainter.Trophy(),
        "play" => IconPainter.Play(),
        "pause" => IconPainter.Pause(),
        "replay" => IconPainter.Replay(),
        "levels" => IconPainter.Levels(),
        "help" => IconPainter.Help(),
        _ => throw new ArgumentException("No icon " + name, nameof(name)),
    };

    static Sprite Get(string key, Func<PixelCanvas> paint, int border = 0)
    {
        if (s_Cache.TryGetValue(key, out var sprite))
            return sprite;
        sprite = ToSprite(key, paint(), border);
        s_Cache[key] = sprite;
        return sprite;
    }

    /// <summary>Turns a painting into a sprite; <paramref name="border"/> pixels on each side stay unscaled when drawn sliced.</summary>
    public static Sprite ToSprite(string name, PixelCanvas canvas, int border = 0)
    {
        var rgba = canvas.ToRgba();
        BleedColour(rgba, canvas.Width, canvas.Height);
        var pixels = new Color32[canvas.Width * canvas.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        var texture = new Texture2D(canvas.Width, canvas.Height) { name = name };
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, canvas.Width, canvas.Height), new Vector2(0.5f, 0.5f), 100f,
            border > 0 ? new Vector4(border) : default);
        sprite.name = name;
        return sprite;
    }

    // Transparent pixels take the colour of a painted neighbour, so filtering at the edges does not darken them.
    static void BleedColour(byte[] rgba, int width, int height)
    {
        var source = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (source[i + 3] != 0)
                    continue;
                for (int k = 0; k < 4; k++)
                {
                    int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                        continue;
                    int j = (ny * width + nx) * 4;
                    if (source[j + 3] == 0)
                        continue;
                    rgba[i] = source[j];
                    rgba[i + 1] = source[j + 1];
                    rgba[i + 2] = source[j + 2];
                    break;
                }
            }
        }
    }
}
