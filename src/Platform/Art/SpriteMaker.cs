using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Art;

/// <summary>Turns pictures into sprites.</summary>
public static class SpriteMaker
{
    /// <summary>
    /// A sprite of the whole picture with its pivot in the middle; <paramref name="border"/> pixels on
    /// each side stay unscaled when it is drawn sliced. Clear pixels take the colour of a painted
    /// neighbour first, so filtering at the outline blends towards the picture's own colour, not black.
    /// </summary>
    public static Sprite ToSprite(string name, Picture picture, float pixelsPerUnit = 100f, int border = 0)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var bled = new Picture(picture.Width, picture.Height, (byte[])picture.Rgba.Clone());
        BleedEdges(bled);
        return Wrap(name, bled, pixelsPerUnit, border);
    }

    /// <summary>A sprite of a picture whose edges are already bled. Touches no engine state, so any thread may call it.</summary>
    internal static Sprite Wrap(string name, Picture bled, float pixelsPerUnit, int border)
    {
        var texture = new Texture2D(bled.Width, bled.Height) { name = name };
        MemoryMarshal.Cast<byte, Color32>(bled.Rgba.AsSpan()).CopyTo(texture.pixelBuffer);
        return Wrap(texture, pixelsPerUnit, border);
    }

    /// <summary>A sprite of a whole texture whose pixels are final (named after it, pivot in the middle).</summary>
    internal static Sprite Wrap(Texture2D texture, float pixelsPerUnit, int border)
    {
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit,
            border > 0 ? new Vector4(border) : default);
        sprite.name = texture.name;
        return sprite;
    }

    /// <summary>
    /// Every clear pixel takes the colour (not the alpha) of its first painted neighbour: right, left, up,
    /// down. In place: only clear pixels are written and only painted ones are read, so order does not matter.
    /// </summary>
    internal static void BleedEdges(Picture picture)
    {
        var px = MemoryMarshal.Cast<byte, Color32>(picture.Rgba.AsSpan());
        int width = picture.Width, height = picture.Height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (px[i].a != 0)
                    continue;
                for (int k = 0; k < 4; k++)
                {
                    int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                        continue;
                    var n = px[ny * width + nx];
                    if (n.a == 0)
                        continue;
                    px[i] = new Color32(n.r, n.g, n.b, 0);
                    break;
                }
            }
        }
    }
}
