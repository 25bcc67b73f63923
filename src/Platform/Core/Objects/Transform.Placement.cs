/*
 * Turns local position, z angle and scale into world values, and converts points, vectors and
 * directions between the two spaces. Local setters store a value and call MarkDirty, which flags
 * the subtree; world getters call Refresh, which rebuilds a stale transform from its parent, so
 * several writes in a row cost one rebuild at the next read. World setters convert into the
 * parent's space and then use the local setters. A matrix covers the x-y plane, while depth just
 * adds up down the hierarchy, unscaled.
 */
using System.Numerics;

namespace Platform;

public partial class Transform
{
    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees; only z turns anything in 2D.</summary>
    public Vector3 localEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = new Vector3(value.X, value.Y, Mathf.Repeat(value.Z, 360f));
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            // A root has no parent space to convert into, so its local and world positions are the
            // same.
            if (parentTransform is null)
            {
                localPosition = value;
                return;
            }
            localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    public Vector3 eulerAngles
    {
        get => new(localEuler.X, localEuler.Y, Mathf.Repeat(WorldAngle, 360f));
        set
        {
            // With the parent at 350, setting 10 gives -340, which the local setter wraps to 20;
            // reading back sums 350 + 20 = 370 and wraps to 10.
            float parentAngle = parentTransform?.WorldAngle ?? 0f;
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentAngle);
        }
    }

    public Quaternion localRotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, localEuler.Z * Mathf.Deg2Rad);
        // Only the turn about z is taken from the quaternion; any stored x and y angles are reset
        // to 0.
        set => localEulerAngles = new Vector3(0f, 0f, AngleOf(value));
    }

    public Quaternion rotation
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, WorldAngle * Mathf.Deg2Rad);
        set => eulerAngles = new Vector3(0f, 0f, AngleOf(value));
    }

    /// <summary>Product of the scales down the hierarchy.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>Local-to-world affine transform of the x-y plane; depth is carried separately.</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 right => RotateDir(Vector2.UnitX);

    public Vector3 up => RotateDir(Vector2.UnitY);

    internal float WorldAngle
    {
        get
        {
            Refresh();
            return worldAngle;
        }
    }

    /// <summary>
    /// Going through the setter wraps the sum into one turn, so 350 plus 20 is stored as 10.
    /// </summary>
    public void Rotate(float degreesZ) => localEulerAngles = new Vector3(localEuler.X, localEuler.Y, localEuler.Z + degreesZ);

    public void Rotate(Vector3 eulers) => Rotate(eulers.Z);

    /// <summary>
    /// The delta is along world axes, because the position setter converts the sum into the
    /// parent's space.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        var v = Vector2.Transform(new Vector2(p.X, p.Y), worldMatrix);
        return new Vector3(v.X, v.Y, worldZ + p.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        Matrix3x2.Invert(worldMatrix, out var inv);
        var v = Vector2.Transform(new Vector2(p.X, p.Y), inv);
        return new Vector3(v.X, v.Y, p.Z - worldZ);
    }

    public Vector3 TransformVector(Vector3 v)
    {
        Refresh();
        // TransformNormal applies rotation and scale but leaves out the translation, so an offset
        // does not pick up the object's position.
        var r = Vector2.TransformNormal(new Vector2(v.X, v.Y), worldMatrix);
        return new Vector3(r.X, r.Y, v.Z);
    }

    public Vector3 InverseTransformVector(Vector3 v)
    {
        Refresh();
        Matrix3x2.Invert(worldMatrix, out var inv);
        var r = Vector2.TransformNormal(new Vector2(v.X, v.Y), inv);
        return new Vector3(r.X, r.Y, v.Z);
    }

    /// <summary>Rotates a direction by the world rotation only, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 d)
    {
        float a = WorldAngle * Mathf.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(d.X * c - d.Y * s, d.X * s + d.Y * c, d.Z);
    }

    private Vector3 RotateDir(Vector2 d) => TransformDirection(new Vector3(d, 0f));

    /// <summary>
    /// For a turn about z, q.Z and q.W are the sine and cosine of half the angle, hence the
    /// doubling: 0.7071 and 0.7071 give 45, so 90 degrees.
    /// </summary>
    private static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;

    /// <summary>Marks this transform and its subtree stale; a subtree under a stale transform is always stale too.</summary>
    internal void MarkDirty()
    {
        // Counted before the early return, so moving an already stale transform still changes its
        // version.
        version++;
        if (dirty)
            return;
        dirty = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    /// <summary>Bumps the version without moving anything (children or sibling order changed).</summary>
    internal void Touch() => version++;

    private void Refresh()
    {
        if (!dirty)
            return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation;
        // putting translation earlier would scale or turn the offset as well.
        var local = Matrix3x2.CreateScale(localScl.X, localScl.Y)
            * Matrix3x2.CreateRotation(localEuler.Z * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldZ = localPos.Z;
            worldAngle = localEuler.Z;
            worldScale = localScl;
        }
        else
        {
            // The parent must be current before its fields are read. This also keeps the rule
            // MarkDirty's early return relies on: a clean transform has no stale ancestor.
            parentTransform.Refresh();
            worldMatrix = local * parentTransform.worldMatrix;
            worldZ = parentTransform.worldZ + localPos.Z;
            // Left unwrapped, so the sum can pass 360; eulerAngles wraps it on reading.
            worldAngle = parentTransform.worldAngle + localEuler.Z;
            worldScale = parentTransform.worldScale * localScl;
        }
        dirty = false;
    }
}
