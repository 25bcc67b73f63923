using System.Numerics;

namespace Platform.Physics2D;

/// <summary>
/// What a collision-enter notification tells the receiving script: the other object and collider,
/// the relative velocity when the touch began and the contact points. One record is reused per
/// notification, so a script copies what it wants to keep.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's body, or null for a collider without one.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    /// <summary>The receiving collider's body.</summary>
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other body's velocity minus the receiving body's, when the touch began.</summary>
    public Vector2 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>The contact points; a new array on every read, so prefer <see cref="GetContact"/>.</summary>
    public ContactPoint2D[] contacts => points.AsSpan(0, contactCount).ToArray();

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"The collision has {contactCount} contact points.");
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first) and returns their number.</summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        results.Clear();
        for (int i = 0; i < contactCount; i++)
            results.Add(points[i]);
        return contactCount;
    }

    internal void Set(Collider2D own, Collider2D other, Vector2 relVel, int count, Vector2 p0, Vector2 p1, Vector2 normal)
    {
        otherCollider = own;
        collider = other;
        relativeVelocity = relVel;
        contactCount = count;
        if (count > 0)
            points[0] = new ContactPoint2D(p0, normal, relVel, own, other);
        if (count > 1)
            points[1] = new ContactPoint2D(p1, normal, relVel, own, other);
    }
}
