using System.Numerics;

namespace Platform.Physics2D;

/// <summary>One point where two colliders touch, seen from the object that receives the notification.</summary>
public readonly struct ContactPoint2D
{
    public ContactPoint2D(Vector2 point, Vector2 normal, Vector2 relativeVelocity, Collider2D collider, Collider2D otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World point of the contact.</summary>
    public Vector2 point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector2 normal { get; }

    /// <summary>The other body's velocity minus the receiving body's, when the contact began.</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>The receiving object's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider2D otherCollider { get; }
}
