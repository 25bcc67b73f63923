using Platform;

namespace Zarn.Hexagon;

/// <summary>The interface sprites of the block puzzle, painted on first use.</summary>
public static class UiSprites
{
    private static readonly Dictionary<string, Sprite> icons = [];
    private static Sprite? panel;
    private static Sprite? disc;

    /// <summary>A white rounded rectangle for sliced panels and buttons.</summary>
    public static Sprite Panel => panel ??= Sliced("ui-panel", UiPainter.RoundedPanel(96, 96, 30), 96, 96, 34);

    /// <summary>A white disc for round buttons and badges.</summary>
    public static Sprite Disc => disc ??= HexagonArt.ToSprite("ui-disc", UiPainter.Disc(128), 128, 128);

    /// <summary>A board's backing plate: a rounded rectangle painted at its own aspect, so its corners stay small.</summary>
    public static Sprite Plate(int w, int h)
    {
        var key = $"plate-{w}x{h}";
        if (!icons.TryGetValue(key, out var sprite))
        {
            sprite = HexagonArt.ToSprite(key, UiPainter.RoundedPanel(w, h, 14), w, h);
            icons[key] = sprite;
        }

        return sprite;
    }

    public static Sprite Icon(string kind)
    {
        if (!icons.TryGetValue(kind, out var sprite))
        {
            sprite = HexagonArt.ToSprite("icon-" + kind, UiPainter.Icon(kind, 96), 96, 96);
            icons[kind] = sprite;
        }

        return sprite;
    }

    private static Sprite Sliced(string name, byte[] rgba, int w, int h, float border)
    {
        var texture = new Texture2D(w, h) { name = name };
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]);
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f), 100f, new System.Numerics.Vector4(border));
        sprite.name = name;
        return sprite;
    }
}
