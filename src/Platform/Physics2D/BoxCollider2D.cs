using System.Numerics;

namespace Platform.Physics2D;

/// <summary>A rectangle collider of a given size, centred on the object's origin plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 boxSize = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            Changed();
        }
    }

    internal override int PathCount => 1;

    internal override int GetPathPointCount(int path) => 4;

    internal override Vector2 GetPathPoint(int path, int index)
    {
        float hx = boxSize.X * 0.5f, hy = boxSize.Y * 0.5f;
        return index switch
        {
            0 => new Vector2(-hx, -hy),
            1 => new Vector2(hx, -hy),
            2 => new Vector2(hx, hy),
            _ => new Vector2(-hx, hy),
        };
    }
}
