/*
 * Turns a collider's outline into convex polygon shapes on its host body, and takes them off
 * again. BuildFixtures brings each path into the body's frame, splits it where one polygon can't
 * hold it, and hands the pieces to AddFixture, which shrinks them by the contact skin. It also
 * stores the pose, scale and versions it built from, which SyncCollider compares to decide on a
 * rebuild. Changes to a rigidbody's shapes only set massDirty; UpdateMass does the work once all
 * colliders are synced.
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
                // Scale comes before rotation, so the outline stretches along the collider's own
                // axes; relPos then places it in the body's frame.
                var v = Rotate(new Vector2(l.X * scale.X, l.Y * scale.Y), rad) + relPos;
                verts.Add(new AVec(v.X, v.Y));
            }
            // The absolute value is taken because a path may wind either way, and a mirroring
            // scale reverses it. Paths with almost no area are dropped.
            if (MathF.Abs(verts.GetSignedArea()) < 1e-8f)
                continue;
            // Inset and EdgeNormal rely on this winding: on a clockwise outline the normals would
            // point inwards and the skin would enlarge the shape.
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
            // An outline too thin to shrink is used as it is with a tiny skin, so it sticks out by
            // 0.0005 instead of the full contact offset.
            inset = verts;
            radius = 0.0005f;
        }
        var shape = new PolygonShape(inset, 1f) { Radius = radius };
        var f = hostBody.CreateFixture(shape);
        shapesEntered = true;
        // The contact and query callbacks find the collider through this tag and ignore fixtures
        // without one.
        f.Tag = c;
        f.Friction = c.friction;
        f.Restitution = c.bounciness;
        f.IsSensor = c.isTrigger;
        if (c.isTrigger)
        {
            // Triggers are found by overlap queries after each step, so the solver never pairs them.
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
        }
        c.AddFixture(f);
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
            // Dividing by 1 + n1·n2 moves both edges by exactly r. At a square's corner (1, 1) the
            // normals are (1, 0) and (0, 1), so d is 1 and r = 0.01 gives (0.99, 0.99). At a
            // needle-sharp corner d nears zero and the point would shoot far away.
            float d = 1f + n1.X * n2.X + n1.Y * n2.Y;
            if (d < 1e-3f)
                return null;
            result.Add(new AVec(cur.X - r * (n1.X + n2.X) / d, cur.Y - r * (n1.Y + n2.Y) / d));
        }
        // A 1 by 0.01 strip with a skin of 0.01 gets a height of -0.01, which reverses its winding
        // and is caught here.
        if (!result.IsConvex() || result.GetSignedArea() < 1e-8f)
            return null;
        return result;
    }

    private static AVec EdgeNormal(AVec a, AVec b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        // Points to the right of the edge, which is outwards on a counter-clockwise outline: (0,
        // 0) to (1, 0) gives (0, -1). Coinciding points give zero rather than a division by zero.
        return len < 1e-9f ? AVec.Zero : new AVec(dy / len, -dx / len);
    }

    private void ClearFixtures(Collider2D c)
    {
        var b = c.hostBody;
        if (b is not null)
        {
            for (int i = 0; i < c.fixtures.Count; i++)
                b.Remove(c.fixtures[i]);
            // The body that loses the shapes needs its mass spread again over those that remain.
            if (c.host is not null)
                c.host.massDirty = true;
        }
        c.ForgetFixtures();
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
        // A mass of 2 over areas 1 and 3 gives density 0.5, so the shapes weigh 0.5 and 1.5. A
        // body with only triggers gets 0 and avoids dividing by zero.
        float density = area > 0f ? rb.mass / area : 0f;
        foreach (var f in b.FixtureList)
            f.Shape.Density = f.IsSensor ? 0f : density;
        b.ResetMassData();
    }
}
