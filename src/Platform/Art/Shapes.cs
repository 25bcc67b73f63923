/*
 * Captures outline parameters in closures that do their work only when called with a point. Simple
 * outlines measure from a centre or go through Sdf, while Hexagon passes HexCorners to Convex,
 * which prepares its edge normals once. Union, Subtract and Intersect wrap other closures, so
 * shapes nest and one call evaluates the whole tree.
 */
using System.Numerics;

namespace Platform.Art;

/// <summary>Signed distance functions for <see cref="PixelCanvas"/> (negative inside, in pixels).</summary>
public static class Shapes
{
    public static Func<Vector2, float> RoundRect(Vector2 center, Vector2 halfSize, float radius) =>
        p => Sdf.RoundedBox(p - center, halfSize, radius);

    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>
    /// The band straddles the radius: radius 10 and thickness 4 cover distances 8 to 12 from the
    /// centre.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 center, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f;

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p => Sdf.Segment(p, a, b, thickness / 2f);

    /// <summary>A convex polygon given counter-clockwise.</summary>
    public static Func<Vector2, float> Convex(params Vector2[] corners)
    {
        int n = corners.Length;
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Turning the edge right points its normal outward only for counter-clockwise corners.
            // The closure keeps the caller's array, so moving corners later would leave these
            // normals stale.
            var edge = Vector2.Normalize(corners[(i + 1) % n] - corners[i]);
            normals[i] = new Vector2(edge.Y, -edge.X);
        }
        return p =>
        {
            // The largest edge distance wins, so one positive value puts the point outside.
            float inside = float.MinValue;
            for (int i = 0; i < n; i++)
                inside = MathF.Max(inside, Vector2.Dot(p - corners[i], normals[i]));
            if (inside <= 0f)
                return inside;
            // Outside: the distance to the nearest point of the outline, so soft edges stay even at the corners.
            float outside = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                var a = corners[i];
                var ba = corners[(i + 1) % n] - a;
                var pa = p - a;
                // Clamping keeps the nearest point on the edge itself, not on its extended line.
                float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
                outside = MathF.Min(outside, (pa - ba * h).Length());
            }
            return outside;
        };
    }

    /// <summary>A regular hexagon; pointy top when <paramref name="pointyTop"/>, flat top otherwise.</summary>
    public static Func<Vector2, float> Hexagon(Vector2 center, float radius, bool pointyTop = true) =>
        Convex(HexCorners(center, radius, pointyTop));

    public static Vector2[] HexCorners(Vector2 center, float radius, bool pointyTop = true)
    {
        var corners = new Vector2[6];
        float start = pointyTop ? 90f : 0f;
        for (int i = 0; i < 6; i++)
        {
            // Rising angles give the counter-clockwise order Convex needs; radius reaches the
            // corners, not the sides.
            float a = (start + 60f * i) * MathF.PI / 180f;
            corners[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return corners;
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    /// <summary>
    /// Negating swaps the cut's inside and outside: a = -5 with cut = -2 gives 2, outside.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> cut) => p => MathF.Max(a(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
