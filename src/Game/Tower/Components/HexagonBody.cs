using System.Numerics;

namespace Zarn.Sarvo;

/// <summary>The player's hexagon as the physics world sees it: a flat-topped hexagon one unit high.</summary>
public static class HexagonBody
{
    /// <summary>Height between the flat top and bottom.</summary>
    public const float HEIGHT = 1f;

    /// <summary>Corner-to-corner width (2 · circumradius).</summary>
    public const float WIDTH = HEIGHT / 0.8660254f;

    /// <summary>The outline, counter-clockwise from the right corner.</summary>
    public static Vector2[] Outline()
    {
        float r = WIDTH * 0.5f;
        var pts = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}
