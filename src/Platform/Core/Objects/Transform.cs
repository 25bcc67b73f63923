/*
 * Keeps the parent and child links of the scene tree, along with the local placement fields and
 * the cached world values computed from them. SetParent is the central operation: it changes both
 * ends of the link, keeps the engine's root list and the object's scene in step, and can rewrite
 * the local values so the object stays put in the world. Sibling order is the order of the
 * parent's child list, or of the scene's root list for an object without a parent. Link and order
 * changes bump a version that callers can compare to notice them.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Position, z rotation and scale of an object relative to its parent, with the parent and child links.
/// World values are cached and recomputed when this transform or an ancestor moves.
/// </summary>
public partial class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Vector3 localEuler;
    private Vector3 localScl = Vector3.One;

    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private float worldAngle;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// Starts stale, so the first world read builds the cache from the parent and local values set
    /// by then.
    /// </summary>
    private bool dirty = true;
    private int version;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>Bumped whenever this transform's world placement or its list of children may have changed.</summary>
    public int hierarchyChanged => version;

    public int childCount => children.Count;

    /// <summary>Makes room for that many children ahead, so parenting them later allocates nothing.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Transform '{name}' has {children.Count} children; no child {index}.");
        return children[index];
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so a transform counts as its own child; SetParent
        // relies on that to refuse parenting an object to itself.
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public new Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // For "a/b" the first pass compares "a" and the second "b"; the span avoids allocating
            // a string per part.
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (part.SequenceEqual(c.gameObject.name))
                {
                    // The first sibling with the name is taken, active or not, and there is no
                    // backtracking: if a later namesake holds the rest of the path, the result is
                    // null.
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            start = slash + 1;
        }
        return current;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (ReferenceEquals(newParent, parentTransform))
            return;
        // A link to a descendant would close a loop, and walks up the parents such as root would
        // never end.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Debug.LogError($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
            return;
        }
        Vector3 pos = default, scale = default;
        float angle = 0f;
        // World values must be read before the links change, since a stale transform would
        // otherwise be computed under the new parent.
        if (worldPositionStays)
        {
            pos = position;
            angle = WorldAngle;
            scale = lossyScale;
        }
        var engine = gameObject.engine;
        if (parentTransform is not null)
        {
            parentTransform.children.Remove(this);
            parentTransform.Touch();
        }
        else
        {
            // An object is listed either in its parent's children or among the scene roots, so
            // leaving one list goes with joining the other.
            engine.RemoveRoot(gameObject);
        }
        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.Touch();
            engine.MoveToScene(gameObject, newParent.gameObject.scene);
        }
        else
        {
            engine.AddRoot(gameObject);
        }
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's world scale keeps the size: world scale 6 under a
            // parent of scale 2 becomes local 3. A world angle of 30 under a parent at 90 becomes
            // -60, stored as 300.
            localScl = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            localEuler.Z = Mathf.Repeat(angle - (newParent?.WorldAngle ?? 0f), 360f);
            MarkDirty();
            position = pos;
        }
        // Needed when local values are kept, because the same local placement now means a
        // different world one.
        MarkDirty();
        // Being active depends on the ancestors, which have just changed.
        engine.RefreshActive(gameObject);
        // Called last, so an override sees the new links and placement.
        OnParentChanged();
    }

    /// <summary>Hook for derived transforms whose layout depends on the parent (the UI's rect transform).</summary>
    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex() =>
        parentTransform is null ? gameObject.scene.roots.IndexOf(gameObject) : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            var roots = gameObject.scene.roots;
            roots.Remove(gameObject);
            // The object is already out of the list, so Count is one lower and also means the end:
            // among four siblings, index 9 becomes 3.
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            Touch();
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parentTransform.Touch();
        Touch();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Detaches every child to the scene root, keeping world placement.</summary>
    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes that child from this list.
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, true);
    }

    /// <summary>
    /// A zero parent scale cannot be undone by dividing, so the scale is kept as it is instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
