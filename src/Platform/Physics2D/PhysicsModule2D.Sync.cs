/*
 * Carries state between the scene's transforms and the physics world in both directions.
 * SyncTransforms takes the scene into the world: SyncBody makes, switches and moves rigidbody
 * bodies, then SyncCollider gives each collider a host body and current shapes, then masses are
 * spread. WriteBackTransforms takes simulated poses back to the transforms. Remember links the two
 * by storing the pose last agreed on, so that a later sync can tell a move made by code from one
 * made by the world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics2D;

public sealed partial class PhysicsModule2D
{
    /// <summary>
    /// Brings the world up to date with the scene: new, removed, switched-off and reshaped colliders,
    /// and transforms that code moved since the last step (those bodies are moved, not swept).
    /// </summary>
    public void SyncTransforms()
    {
        behind = false;
        // Bodies go before colliders, since SyncCollider treats a collider whose rigidbody has no
        // body as not live. Running backwards keeps RemoveAt from skipping an entry.
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rb = bodies[i];
            if (rb.isDestroyed)
            {
                RemoveBody(rb);
                bodies.RemoveAt(i);
                continue;
            }
            SyncBody(rb);
        }
        triggers.Clear();
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.isDestroyed)
            {
                // If the host rigidbody was destroyed too, RemoveBody has already cleared
                // hostBody, so nothing is removed from a body that is gone.
                ClearFixtures(c);
                if (c.staticBody is not null)
                {
                    world.Remove(c.staticBody);
                    c.staticBody = null;
                }
                colliders.RemoveAt(i);
                // Tells the next trigger pass that something left, so it searches again even if
                // nothing else moved.
                collidersRemoved = true;
                continue;
            }
            SyncCollider(c);
            if (c.isTrigger && c.fixtures.Count > 0)
                triggers.Add(c);
        }
        // Comes last because building or clearing shapes above is what sets massDirty; a body that
        // changed several colliders is worked out once.
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].massDirty)
                UpdateMass(bodies[i]);
        }
    }

    private void SyncBody(Rigidbody2D rb)
    {
        bool live = rb.simulated && rb.gameObject.activeInHierarchy;
        if (rb.body is null)
        {
            // An object that has never been live costs no body; it is made on the first sync that
            // finds it live.
            if (!live)
                return;
            var t = rb.transform;
            var p = t.position;
            rb.body = world.CreateBody(new AVec(p.X, p.Y), t.eulerAngles.Z * Mathf.Deg2Rad, ToAether(rb.bodyType));
            shapesEntered = true;
            rb.body.Tag = rb;
            rb.ApplyPending();
            // The body was just made at this pose, so the move check below must find nothing new.
            Remember(rb);
        }
        var b = rb.body;
        if (b.Enabled != live)
        {
            b.Enabled = live;
            if (live)
            {
                b.Awake = true;
                shapesEntered = true;
            }
        }
        // Moves made while switched off are not remembered, so the version check still sees them
        // on the sync that switches the body back on.
        if (!live)
            return;
        b.FixedRotation = rb.freezeRotation;
        b.LinearDamping = rb.drag;
        b.AngularDamping = rb.angularDrag;
        var tr = rb.transform;
        if (tr.hierarchyChanged != rb.syncedVersion)
        {
            var p = tr.position;
            float angle = tr.eulerAngles.Z;
            // A changed version need not mean a new pose, and moving the body would wake it for
            // nothing. DeltaAngle treats angles just either side of a full turn as close together.
            if (new Vector2(p.X, p.Y) != rb.syncedPos || MathF.Abs(Mathf.DeltaAngle(angle, rb.syncedAngle)) > 1e-4f)
            {
                b.SetTransform(new AVec(p.X, p.Y), angle * Mathf.Deg2Rad);
                b.Awake = true;
            }
            Remember(rb);
        }
    }

    /// <summary>
    /// Chooses the collider's host, its rigidbody's body or a static one of its own, and rebuilds
    /// the shapes only if something they were built from has changed.
    /// </summary>
    private void SyncCollider(Collider2D c)
    {
        bool live = c.IsLive;
        var rb = live ? c.attachedRigidbody : null;
        if (rb is not null && rb.body is null)
            live = false;
        Body? hostBody = null;
        if (live)
        {
            if (rb is not null)
            {
                hostBody = rb.body;
                if (c.staticBody is not null)
                {
                    // The collider has come under a rigidbody. Its shapes still sit on the static
                    // body, so they are taken off before that body leaves the world.
                    ClearFixtures(c);
                    world.Remove(c.staticBody);
                    c.staticBody = null;
                }
            }
            else
            {
                hostBody = EnsureStaticBody(c);
            }
        }
        if (!live)
        {
            // A parked object (its whole body switched off) keeps its shapes, so spawning it again
            // from a pool builds nothing; only a collider leaving a live body gives its shapes up.
            bool bodyOff = c.staticBody is not null || c.hostBody is { Enabled: false };
            if (c.fixtures.Count > 0 && !bodyOff)
                ClearFixtures(c);
            if (c.staticBody is not null && c.staticBody.Enabled)
                c.staticBody.Enabled = false;
            return;
        }
        if (c.staticBody is not null && !c.staticBody.Enabled)
        {
            c.staticBody.Enabled = true;
            // Lets CatchUp have the world pair these shapes again, though none of them was built
            // anew.
            shapesEntered = true;
        }
        // Float noise in the pose of a child collider far from the origin must not rebuild its shapes every step.
        RelativePose(c, rb, out var relPos, out float relAngle);
        // The pose limits are 0.0001 units (squared here) and 0.001 degrees. A collider without a
        // rigidbody has a relative pose of zero, so moving it moves its static body and rebuilds
        // nothing.
        bool rebuild = !ReferenceEquals(hostBody, c.hostBody) || c.builtVersion != c.shapeVersion
            || c.builtGlobalVersion != globalShapeVersion || c.builtScale != c.transform.lossyScale
            || Vector2.DistanceSquared(relPos, c.builtRelPos) > 1e-8f || MathF.Abs(Mathf.DeltaAngle(c.builtRelAngle, relAngle)) > 1e-3f;
        if (rebuild)
            BuildFixtures(c, rb, hostBody!, relPos, relAngle);
    }

    private Body EnsureStaticBody(Collider2D c)
    {
        var t = c.transform;
        var p = t.position;
        float angle = t.eulerAngles.Z * Mathf.Deg2Rad;
        if (c.staticBody is null)
        {
            c.staticBody = world.CreateBody(new AVec(p.X, p.Y), angle, BodyType.Static);
            return c.staticBody;
        }
        var b = c.staticBody;
        var bp = b.Position;
        // The body is put in place only if the transform differs, so a resting static collider
        // costs just this comparison.
        if (bp.X != p.X || bp.Y != p.Y || MathF.Abs(b.Rotation - angle) > 1e-6f)
            b.SetTransform(new AVec(p.X, p.Y), angle);
        return b;
    }

    /// <summary>The collider's origin and angle in its body's frame (zero for a collider on the body's own object or a static one).</summary>
    private static void RelativePose(Collider2D c, Rigidbody2D? rb, out Vector2 pos, out float angle)
    {
        if (rb is null || ReferenceEquals(rb.gameObject, c.gameObject))
        {
            pos = Vector2.Zero;
            angle = 0f;
            return;
        }
        var rt = rb.transform;
        var cp = c.transform.position;
        var bp = rt.position;
        float ba = rt.eulerAngles.Z * Mathf.Deg2Rad;
        // Turning the world offset back by the body's angle gives body coordinates: for a body at
        // (2, 0) turned 90 degrees and a child at (2, 1), the offset (0, 1) becomes (1, 0).
        pos = Rotate(new Vector2(cp.X - bp.X, cp.Y - bp.Y), -ba);
        // This angle is in degrees, unlike ba; BuildFixtures converts it.
        angle = Mathf.DeltaAngle(rt.eulerAngles.Z, c.transform.eulerAngles.Z);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body is null)
            return;
        // The fixtures leave the world with the body, so the colliders only forget them. With
        // hostBody null, a collider that is still live gets new shapes on its next sync.
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].hostBody, rb.body))
            {
                colliders[i].ForgetFixtures();
                colliders[i].hostBody = null;
                colliders[i].host = null;
            }
        }
        world.Remove(rb.body);
        rb.body = null;
    }

    /// <summary>Moves the transforms of moving bodies to where the world put them.</summary>
    private void WriteBackTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            // Bodies that are off, static or asleep are skipped, so their transforms are not
            // marked as changed.
            if (b is null || !b.Enabled || b.BodyType == BodyType.Static || !b.Awake)
                continue;
            var t = rb.transform;
            // Both read before either is set: each set leaves the transform to be worked out again on the next read.
            var old = t.position;
            var e = t.eulerAngles;
            var pos = b.Position;
            // The simulation knows only x, y and the turn about z, so depth and the other two
            // angles keep the transform's values.
            t.position = new Vector3(pos.X, pos.Y, old.Z);
            t.eulerAngles = new Vector3(e.X, e.Y, b.Rotation * Mathf.Rad2Deg);
            // Without this the next sync would take the world's own result for a move by code, and
            // set and wake the body again.
            Remember(rb);
        }
    }

    private static void Remember(Rigidbody2D rb)
    {
        var t = rb.transform;
        // The pose is read from the transform, not the body, so SyncBody later compares values
        // that took the same conversions.
        var p = t.position;
        rb.syncedPos = new Vector2(p.X, p.Y);
        rb.syncedAngle = t.eulerAngles.Z;
        rb.syncedVersion = t.hierarchyChanged;
    }

    /// <summary>
    /// Turns counter-clockwise for positive radians: (1, 0) by a quarter turn gives (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float rad)
    {
        float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }
}
