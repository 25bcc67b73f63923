using System.Numerics;
using Platform;
using Platform.Physics2D;
using Platform.Tweening;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>One tower shape: a catalogue bitmap tied to its physics object, its colours and its block.</summary>
public sealed class Shape
{
    public ShapeType Type;
    public int[,] Map;
    public Color ColorShape = Color.white;
    public Color ColorOutLineShape = Color.white;
    public Template? Prefab;
    public List<GameObject> InnerColorObjects = new();
    public GameObject? OutlineColorObject;
    public Transform? TransformShape;

    /// <summary>The body of the shape object, taken when the object is made.</summary>
    public Rigidbody2D? Body;
    public Vector3 LocalPos;
    public Block? BlockParent;

    /// <summary>Which colour variant of the type's tile sprites it wears (also the index into the particle colours).</summary>
    public int IndexSprite;

    /// <summary>The spares this shape goes back to once it leaves the tower; null for a shape made on its own.</summary>
    internal TowerPieces? Pieces;

    /// <summary>True while the shape waits among the spares.</summary>
    internal bool IsSpare;

    private readonly List<GameObject> noInnerObjects;

    public Shape(ShapeType type)
    {
        noInnerObjects = InnerColorObjects;
        Type = type;
        // Shapes only read their bitmap, so they share the catalogue's: making a tower allocates no bitmaps.
        Map = ShapeTypeUtil.GetSharedShapeMap(type) ?? new int[0, 0];
    }

    /// <summary>Makes a spare shape a new one of the type, with no object yet.</summary>
    internal void Reuse(ShapeType type)
    {
        Type = type;
        Map = ShapeTypeUtil.GetSharedShapeMap(type) ?? new int[0, 0];
        ColorShape = Color.white;
        ColorOutLineShape = Color.white;
        Prefab = null;
        InnerColorObjects = noInnerObjects;
        OutlineColorObject = null;
        TransformShape = null;
        Body = null;
        LocalPos = Vector3.Zero;
        BlockParent = null;
        IndexSprite = 0;
        IsSpare = false;
    }

    /// <summary>Number of filled cells of the bitmap.</summary>
    public int GetCountInShape()
    {
        int n = 0;
        foreach (var v in Map)
        {
            if (v == 1)
                n++;
        }
        return n;
    }

    /// <summary>Spawns the type's object from the pool, frozen (kinematic) until the wake-up zone lets it fall.</summary>
    public void CreateObject()
    {
        Prefab = ShapeTypeUtil.GetShapeMapPrefab(Type);
        if (Prefab is null)
            return;
        var go = ObjectPool.Instance.Spawn(Prefab, Vector3.Zero, 0f);
        TransformShape = go.transform;
        var body = go.GetComponent<Rigidbody2D>();
        Body = body;
        if (body != null)
        {
            body.isKinematic = true;
            // Upright while it stands in the tower; the controller lets it turn once it is knocked out.
            body.freezeRotation = true;
        }
        var cell = go.GetComponent<Cell>();
        if (cell == null)
            return;
        cell.shape = this;
        InnerColorObjects = cell.InnerColorObjects;
        float z = TransformShape.localEulerAngles.Z;
        var s = TransformShape.localScale;
        foreach (var inner in InnerColorObjects)
        {
            // Mirrored templates turn their parts the other way, so the art stays upright.
            inner.transform.localEulerAngles = new Vector3(0f, 0f, s.X < 0f ? z + 360f : -z);
            inner.transform.localScale = s;
            inner.SetActive(false);
        }
        OutlineColorObject = cell.OutlineColorObject;
        OutlineColorObject?.SetActive(true);
    }

    public void SetLocalPosition(Vector3 localPos)
    {
        LocalPos = localPos;
        if (TransformShape != null)
            TransformShape.localPosition = localPos;
    }

    public void SetBlockParent(Block block)
    {
        BlockParent = block;
        if (TransformShape != null && block.TransformBlock != null)
            TransformShape.SetParent(block.TransformBlock, true);
    }

    /// <summary>Keeps the gradient colour and dresses the object in the next tile sprite of its type.</summary>
    public void SetColor(Color color) => SetColor(color, -1);

    /// <summary>As <see cref="SetColor(Color)"/>, but wearing a known variant (a restored shape looks as it was left); -1 takes the next one.</summary>
    public void SetColor(Color color, int variant)
    {
        ColorShape = color;
        ColorOutLineShape = new Color(color.r, color.g, color.b, color.a - 0.3f);
        var assets = AssetsController.Instance;
        var sprite = variant >= 0 ? assets?.GetSpriteAt(Type, variant) : null;
        if (sprite is not null)
        {
            IndexSprite = variant;
        }
        else
        {
            sprite = assets?.GetSprite(Type);
            IndexSprite = assets?.IndexSprite ?? 0;
        }
        foreach (var inner in InnerColorObjects)
        {
            var r = inner.GetComponent<SpriteRenderer>();
            if (r != null)
                r.color = Color.white;
            inner.SetActive(false);
        }
        if (OutlineColorObject != null)
        {
            var r = OutlineColorObject.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                r.sprite = sprite;
                r.color = Color.white;
            }
        }
    }

    /// <summary>Leaves its block (an emptied block removes itself) and parks its object.</summary>
    public void SetRecycle()
    {
        var block = BlockParent;
        if (block is not null)
        {
            block.ShapesList.Remove(this);
            if (block.ShapesList.Count == 0)
            {
                RecycleObject();
                block.SetRecycle();
                Pieces?.Leave(this);
                return;
            }
        }
        RecycleObject();
        Pieces?.Leave(this);
    }

    private void RecycleObject()
    {
        if (TransformShape == null)
            return;
        var cell = TransformShape.GetComponent<Cell>();
        if (cell != null)
        {
            // The object may already serve a later shape after the recycle zone parked it.
            if (cell.shape is not null && !ReferenceEquals(cell.shape, this))
                return;
            cell.shape = null;
        }
        ObjectPool.Instance.Recycle(TransformShape.gameObject);
    }

    /// <summary>Fades every part to the inverse of its colour.</summary>
    public void SetReverseColor()
    {
        var c = ColorShape;
        foreach (var inner in InnerColorObjects)
            SetTweenColor(inner, new Color(1f - c.r, 1f - c.g, 1f - c.b, c.a));
        var o = ColorOutLineShape;
        if (OutlineColorObject != null)
            SetTweenColor(OutlineColorObject, new Color(1f - o.r, 1f - o.g, 1f - o.b, c.a - 0.3f));
    }

    /// <summary>Keeps <paramref name="reverseColor"/> as the shape's colour and tweens the part's tint to it over 1 s.</summary>
    public void SetTweenColor(GameObject child, Color reverseColor)
    {
        ColorShape = reverseColor;
        var r = child.GetComponent<SpriteRenderer>();
        r?.DOColor(reverseColor, 1f);
    }
}
