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
        var texture = new Texture2D(picture.Width, picture.Height) { name = name };
        var pixels = MemoryMarshal.Cast<byte, Color32>(picture.Rgba.AsSpan());
        pixels.CopyTo(texture.pixelBuffer);
        BleedEdges(texture.pixelBuffer, pixels, picture.Width, picture.Height);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit,
            border > 0 ? new Vector4(border) : default);
        sprite.name = name;
        return sprite;
    }

    /// <summary>Every clear pixel takes the colour (not the alpha) of its first painted neighbour: right, left, up, down.</summary>
    internal static void BleedEdges(Color32[] target, ReadOnlySpan<Color32> source, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (source[i].a != 0)
                    continue;
                for (int k = 0; k < 4; k++)
                {
                    int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                        continue;
                    var n = source[ny * width + nx];
                    if (n.a == 0)
                        continue;
                    target[i] = new Color32(n.r, n.g, n.b, source[i].a);
                    break;
                }
            }
        }
    }
}
