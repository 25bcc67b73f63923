using System.Numerics;

namespace Platform.Art;

/// <summary>Signed distances of the basic outlines (negative inside), for painters that work point by point.</summary>
public static class Sdf
{
    /// <summary>A box of half size <paramref name="half"/> around the origin with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A sharp-cornered box of half size <paramref name="half"/> around the origin.</summary>
    public static float Box(Vector2 p, Vector2 half) => RoundedBox(p, half, 0f);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/>, <paramref name="radius"/> thick on each side, with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Distance past the line through <paramref name="from"/> and <paramref name="to"/>, positive on its right (outside for corners given counter-clockwise).</summary>
    public static float Edge(Vector2 p, Vector2 from, Vector2 to)
    {
        var e = Vector2.Normalize(to - from);
        return Vector2.Dot(p - from, new Vector2(e.Y, -e.X));
    }
}
