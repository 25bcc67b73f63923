/*
 * Names the sprites and says how to paint them. Properties and methods pass a key, a paint
 * delegate and an optional slice border to Get, which asks the current art cache for the sprite
 * and turns the canvas into a picture only when the cache runs the delegate. Whatever varies a
 * picture, such as an icon's name or a baked colour, is part of its key.
 */
using System.Numerics;
using Platform;
using Platform.Art;

namespace Brontal;

/// <summary>The screens' sprites: recipes for the engine's art cache, painted on first use.</summary>
public static class ScreenArt
{
    /// <summary>
    /// The 64 pixel border holds the whole rounded corner, 20 of padding plus a radius of 40, so
    /// slicing stretches only straight edges and the middle.
    /// </summary>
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
        // A constant negative distance puts every pixel well inside the shape, so the block is
        // filled to its edges.
        c.Fill(_ => -10f, Vector4.One);
        return c;
    });

    /// <summary>
    /// The name is checked only when the delegate runs, so an unknown one throws from there and not
    /// while the key is built.
    /// </summary>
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

    /// <summary>
    /// A key must stand for one picture and one border: a new variant needs its own key, or it
    /// could be given the sprite of another.
    /// </summary>
    static Sprite Get(string key, Func<PixelCanvas> paint, int border = 0) =>
        ArtCache.Current.Get(key, () => paint().ToPicture(), 100f, border);
}
