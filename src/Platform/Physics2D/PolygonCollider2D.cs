using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// A collider made of one or more closed outlines in local units. Outlines may be concave; the
/// physics world splits them into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> paths = new() { DefaultPath() };

    /// <summary>The first outline.</summary>
    public Vector2[] points
    {
        get => (Vector2[])paths[0].Clone();
        set => SetPath(0, value);
    }

    /// <summary>Number of outlines; growing adds empty outlines, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            if (value < 1)
                value = 1;
            while (paths.Count > value)
                paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value)
                paths.Add(Array.Empty<Vector2>());
            Changed();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces an outline (the points are copied), adding outlines up to that index when needed.</summary>
    public void SetPath(int index, Vector2[] outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index)
            paths.Add(Array.Empty<Vector2>());
        paths[index] = (Vector2[])outline.Clone();
        Changed();
    }

    internal override int PathCount => paths.Count;

    internal override int GetPathPointCount(int path) => paths[path].Length;

    internal override Vector2 GetPathPoint(int path, int index) => paths[path][index];

    private static Vector2[] DefaultPath() =>
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
}
