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
    private const float DefaultFriction = 0.4f;

    /// <summary>
    /// Brings the world up to date with the scene: new, removed, switched-off and reshaped colliders,
    /// and transforms that code moved since the last step (those bodies are moved, not swept).
    /// </summary>
    public void SyncTransforms()
    {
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
                ClearFixtures(c);
                if (c.staticBody is not null)
                {
                    world.Remove(c.staticBody);
                    c.staticBody = null;
                }
                colliders.RemoveAt(i);
                continue;
            }
            SyncCollider(c);
            if (c.isTrigger && c.fixtures.Count > 0)
                triggers.Add(c);
        }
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
            if (!live)
                return;
            var t = rb.transform;
            var p = t.position;
            rb.body = world.CreateBody(new AVec(p.X, p.Y), t.eulerAngles.Z * Mathf.Deg2Rad, ToAether(rb.bodyType));
            rb.body.Tag = rb;
            rb.ApplyPending();
            Remember(rb);
        }
        var b = rb.body;
        if (b.Enabled != live)
        {
            b.Enabled = live;
            if (live)
                b.Awake = true;
        }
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
            if (new Vector2(p.X, p.Y) != rb.syncedPos || MathF.Abs(Mathf.DeltaAngle(angle, rb.syncedAngle)) > 1e-4f)
            {
                b.SetTransform(new AVec(p.X, p.Y), angle * Mathf.Deg2Rad);
                b.Awake = true;
            }
            Remember(rb);
        }
    }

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
            if (c.fixtures.Count > 0)
                ClearFixtures(c);
            if (c.staticBody is not null && c.staticBody.Enabled)
                c.staticBody.Enabled = false;
            return;
        }
        if (c.staticBody is not null && !c.staticBody.Enabled)
            c.staticBody.Enabled = true;
        RelativePose(c, rb, out var relPos, out float relAngle);
        bool rebuild = !ReferenceEquals(hostBody, c.hostBody) || c.builtVersion != c.shapeVersion
            || c.builtGlobalVersion != globalShapeVersion || c.builtScale != c.transform.lossyScale
            || Vector2.DistanceSquared(relPos, c.builtRelPos) > 1e-10f || MathF.Abs(relAngle - c.builtRelAngle) > 1e-5f;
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
        pos = Rotate(new Vector2(cp.X - bp.X, cp.Y - bp.Y), -ba);
        angle = Mathf.DeltaAngle(rt.eulerAngles.Z, c.transform.eulerAngles.Z);
    }

    private void BuildFixtures(Collider2D c, Rigidbody2D? rb, Body hostBody, Vector2 relPos, float relAngle)
    {
        ClearFixtures(c);
        c.hostBody = hostBody;
        c.host = rb;
        c.builtVersion = c.shapeVersion;
        c.builtGlobalVersion = globalShapeVersion;
        c.builtScale = c.transform.lossyScale;
        c.builtRelPos = relPos;
        c.builtRelAngle = relAngle;
        var scale = c.transform.lossyScale;
        float rad = relAngle * Mathf.Deg2Rad;
        for (int p = 0; p < c.PathCount; p++)
        {
            int n = c.GetPathPointCount(p);
            if (n < 3)
                continue;
            var verts = new Vertices(n);
            for (int i = 0; i < n; i++)
            {
                var l = c.GetPathPoint(p, i) + c.offset;
                var v = Rotate(new Vector2(l.X * scale.X, l.Y * scale.Y), rad) + relPos;
                verts.Add(new AVec(v.X, v.Y));
            }
            if (MathF.Abs(verts.GetSignedArea()) < 1e-8f)
                continue;
            verts.ForceCounterClockWise();
            if (verts.IsConvex() && verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            {
                AddFixture(c, hostBody, verts);
                continue;
            }
            foreach (var part in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            {
                if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-8f)
                    AddFixture(c, hostBody, part);
            }
        }
        if (rb is not null)
            rb.massDirty = true;
    }

    private void AddFixture(Collider2D c, Body hostBody, Vertices verts)
    {
        float radius = contactOffset;
        var inset = Inset(verts, radius);
        if (inset is null)
        {
            inset = verts;
            radius = 0.0005f;
        }
        var shape = new PolygonShape(inset, 1f) { Radius = radius };
        var f = hostBody.CreateFixture(shape);
        f.Tag = c;
        f.Friction = DefaultFriction;
        f.Restitution = 0f;
        f.IsSensor = c.isTrigger;
        if (c.isTrigger)
        {
            // Triggers are found by overlap queries after each step, so the solver never pairs them.
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
        }
        c.fixtures.Add(f);
    }

    /// <summary>
    /// Moves every edge of a convex, counter-clockwise outline inwards by the skin, so the skin ends on
    /// the collider's declared outline and touching shapes meet at their drawn edges. Null when the
    /// outline is too thin to take the skin.
    /// </summary>
    private static Vertices? Inset(Vertices v, float r)
    {
        int n = v.Count;
        var result = new Vertices(n);
        for (int i = 0; i < n; i++)
        {
            var prev = v[(i + n - 1) % n];
            var cur = v[i];
            var next = v[(i + 1) % n];
            var n1 = EdgeNormal(prev, cur);
            var n2 = EdgeNormal(cur, next);
            float d = 1f + n1.X * n2.X + n1.Y * n2.Y;
            if (d < 1e-3f)
                return null;
            result.Add(new AVec(cur.X - r * (n1.X + n2.X) / d, cur.Y - r * (n1.Y + n2.Y) / d));
        }
        if (!result.IsConvex() || result.GetSignedArea() < 1e-8f)
            return null;
        return result;
    }

    private static AVec EdgeNormal(AVec a, AVec b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        return len < 1e-9f ? AVec.Zero : new AVec(dy / len, -dx / len);
    }

    private void ClearFixtures(Collider2D c)
    {
        var b = c.hostBody;
        if (b is not null)
        {
            for (int i = 0; i < c.fixtures.Count; i++)
                b.Remove(c.fixtures[i]);
            if (c.host is not null)
                c.host.massDirty = true;
        }
        c.fixtures.Clear();
        c.hostBody = null;
        c.host = null;
    }

    /// <summary>Spreads the body's mass over its solid shapes by area, so inertia matches the shape.</summary>
    private static void UpdateMass(Rigidbody2D rb)
    {
        rb.massDirty = false;
        var b = rb.body;
        if (b is null)
            return;
        float area = 0f;
        foreach (var f in b.FixtureList)
        {
            if (!f.IsSensor)
                area += ((PolygonShape)f.Shape).Vertices.GetArea();
        }
        float density = area > 0f ? rb.mass / area : 0f;
        foreach (var f in b.FixtureList)
            f.Shape.Density = f.IsSensor ? 0f : density;
        b.ResetMassData();
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body is null)
            return;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].hostBody, rb.body))
            {
                colliders[i].fixtures.Clear();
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
            if (b is null || !b.Enabled || b.BodyType == BodyType.Static || !b.Awake)
                continue;
            var t = rb.transform;
            var old = t.position;
            var pos = b.Position;
            t.position = new Vector3(pos.X, pos.Y, old.Z);
            var e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.X, e.Y, b.Rotation * Mathf.Rad2Deg);
            Remember(rb);
        }
    }

    private static void Remember(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position;
        rb.syncedPos = new Vector2(p.X, p.Y);
        rb.syncedAngle = t.eulerAngles.Z;
        rb.syncedVersion = t.hierarchyChanged;
    }

    private static Vector2 Rotate(Vector2 v, float rad)
    {
        float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }
}
