using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics2D;

/// <summary>
/// A 2D collision shape on an object. It joins the body of the nearest <see cref="Rigidbody2D"/> on
/// its object or an ancestor (several colliders on one body make a compound shape); without one it
/// is a static collider that follows its transform. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool trigger;
    private Vector2 shapeOffset;
    private float surfaceFriction = 0.4f;
    private float surfaceBounciness;

    // Orders the two sides of a contact pair; the engine's object numbering is unique and increasing.
    internal int colliderId => GetInstanceID();
    internal readonly List<Fixture> fixtures = new(1);
    // The overlap form of each fixture's shape, made once with the fixture: making it per test allocates.
    internal readonly List<DistanceProxy> overlapShapes = new(1);
    // What the last trigger pass saw of this collider, so pairs in which nothing changed skip their shape test.
    internal bool wasLive;
    internal bool shapesChanged;
    internal int movedStep;
    internal nkast.Aether.Physics2D.Common.Transform lastPose;
    internal BodyType lastBodyType;
    internal Body? staticBody;
    internal Rigidbody2D? host;
    internal Body? hostBody;
    internal int shapeVersion = 1;
    internal int builtVersion;
    internal Vector3 builtScale;
    internal Vector2 builtRelPos;
    internal float builtRelAngle;
    internal int builtGlobalVersion;

    private readonly PhysicsModule2D? module;

    protected Collider2D()
    {
        var engine = Engine.Current;
        module = PhysicsModule2D.Of(engine);
        module?.Register(this);
        // Colliders hear presses through the pointer router, so it must run even in scenes without UI.
        Platform.UI.EventSystem.Of(engine);
    }

    /// <summary>A trigger reports overlaps (trigger-enter) and lets things pass.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 offset
    {
        get => shapeOffset;
        set
        {
            shapeOffset = value;
            Changed();
        }
    }

    /// <summary>Friction of the surface (0 is ice); where two touch, the solver mixes both.</summary>
    public float friction
    {
        get => surfaceFriction;
        set
        {
            surfaceFriction = MathF.Max(0f, value);
            for (int i = 0; i < fixtures.Count; i++)
                fixtures[i].Friction = surfaceFriction;
        }
    }

    /// <summary>How much of an impact speed the surface gives back (0 is dead, 1 is a perfect bounce).</summary>
    public float bounciness
    {
        get => surfaceBounciness;
        set
        {
            surfaceBounciness = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < fixtures.Count; i++)
                fixtures[i].Restitution = surfaceBounciness;
        }
    }

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor, or null.</summary>
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the shape as the transform places it now (depth is the transform's z).</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            float z = t.position.Z;
            bool any = false;
            Vector2 lo = default, hi = default;
            for (int p = 0; p < PathCount; p++)
            {
                int n = GetPathPointCount(p);
                for (int i = 0; i < n; i++)
                {
                    var l = GetPathPoint(p, i) + shapeOffset;
                    var w = t.TransformPoint(new Vector3(l, 0f));
                    var v = new Vector2(w.X, w.Y);
                    lo = any ? Vector2.Min(lo, v) : v;
                    hi = any ? Vector2.Max(hi, v) : v;
                    any = true;
                }
            }
            if (!any)
                return new Bounds(new Vector3(t.position.X, t.position.Y, z), Vector3.Zero);
            var b = default(Bounds);
            b.SetMinMax(new Vector3(lo, z), new Vector3(hi, z));
            return b;
        }
    }

    /// <summary>True when the world point lies inside the shape as the transform places it now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var l3 = transform.InverseTransformPoint(new Vector3(point, 0f));
        var l = new Vector2(l3.X, l3.Y) - shapeOffset;
        for (int p = 0; p < PathCount; p++)
        {
            if (InsidePath(p, l))
                return true;
        }
        return false;
    }

    /// <summary>Number of outlines of the shape.</summary>
    internal abstract int PathCount { get; }

    internal abstract int GetPathPointCount(int path);

    /// <summary>A point of an outline in local units, before the offset.</summary>
    internal abstract Vector2 GetPathPoint(int path, int index);

    /// <summary>Rebuilds the body shapes at the end of the frame (or in a step that comes first).</summary>
    protected void Changed()
    {
        shapeVersion++;
        module?.MarkBehind();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
            module?.MarkBehind();
    }

    internal override void OnEnabledChanged()
    {
        if (enabled)
            module?.MarkBehind();
    }

    internal bool IsLive => !isDestroyed && isActiveAndEnabled;

    internal void AddFixture(Fixture f)
    {
        fixtures.Add(f);
        overlapShapes.Add(new DistanceProxy(f.Shape, 0));
        shapesChanged = true;
    }

    internal void ForgetFixtures()
    {
        fixtures.Clear();
        overlapShapes.Clear();
        shapesChanged = true;
    }

    private bool InsidePath(int path, Vector2 p)
    {
        int n = GetPathPointCount(path);
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = GetPathPoint(path, i);
            var b = GetPathPoint(path, j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
