/*
 * Turns the contacts the library reports during a world step into OnCollisionEnter2D calls made
 * after it. OnBeginContact and OnEndContact count the touching shape contacts of each collider
 * pair in touching, and only a pair's first contact is queued in contactEvents. DispatchCollisions
 * later empties that queue, and SendCollision tells each side from its own point of view.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics2D;

public sealed partial class PhysicsModule2D
{
    private readonly List<ContactEvent> contactEvents = new(64);
    private readonly Dictionary<long, int> touching = new(256);
    private readonly List<ICollisionEnter2DHandler> collisionHandlers = new(4);
    private readonly Collision2D collision = new();

    private readonly record struct ContactEvent(Collider2D A, Collider2D B, Vector2 VelA, Vector2 VelB, int Count, Vector2 P0, Vector2 P1, Vector2 Normal);

    private static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.colliderId, y = b.colliderId;
        // The smaller id takes the high half, so ids 3 and 7 give one key in either order. The
        // uint cast stops a negative id from spilling into the high half.
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Runs inside the world step: only records, since the world is locked until the step ends.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
            return true;
        long key = PairKey(a, b);
        touching.TryGetValue(key, out int count);
        touching[key] = count + 1;
        // A collider can be split into several shapes, so further contacts of a touching pair are
        // counted but queue no second enter.
        if (count > 0)
            return true;
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        int n = contact.Manifold.PointCount;
        // Velocities are copied now because the solver may change them before the event is
        // dispatched.
        var va = ToNumerics(contact.FixtureA.Body.LinearVelocity);
        var vb = ToNumerics(contact.FixtureB.Body.LinearVelocity);
        contactEvents.Add(new ContactEvent(a, b, va, vb, n, ToNumerics(points[0]), ToNumerics(points[1]), ToNumerics(normal)));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b)
            return;
        long key = PairKey(a, b);
        if (!touching.TryGetValue(key, out int count))
            return;
        // Of two contacts, the first to end leaves a count of 1; the last drops the entry, so the
        // next touch is an enter again.
        if (count <= 1)
            touching.Remove(key);
        else
            touching[key] = count - 1;
    }

    private void DispatchCollisions()
    {
        // Handlers may change bodies, which can start new contacts; those wait for the next step.
        int n = contactEvents.Count;
        for (int i = 0; i < n; i++)
        {
            var e = contactEvents[i];
            // The world normal points from A to B, so A is pushed along its opposite.
            SendCollision(e.A, e.B, e.VelB - e.VelA, e, -e.Normal);
            SendCollision(e.B, e.A, e.VelA - e.VelB, e, e.Normal);
        }
        contactEvents.RemoveRange(0, n);
    }

    private void SendCollision(Collider2D own, Collider2D other, Vector2 relVel, in ContactEvent e, Vector2 normal)
    {
        // An earlier handler in the same dispatch may have destroyed or switched off either side.
        if (!own.IsLive || other.isDestroyed)
            return;
        // One Collision2D is refilled for each send, so its contents last only until the next one.
        collision.Set(own, other, relVel, e.Count, e.P0, e.P1, normal);
        var go = own.gameObject;
        Deliver(go, collision);
        var rb = own.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go))
            Deliver(rb.gameObject, collision);
    }

    private void Deliver(GameObject go, Collision2D c)
    {
        go.GetComponents(collisionHandlers);
        for (int i = 0; i < collisionHandlers.Count; i++)
            collisionHandlers[i].OnCollisionEnter2D(c);
        collisionHandlers.Clear();
    }
}
