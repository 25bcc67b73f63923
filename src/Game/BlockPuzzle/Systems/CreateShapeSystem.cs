/*
 * Turns a shape's map into block entities and sends the finished shape to its slot. Execute
 * retires blocks from an earlier build, lets BuildBlocks create the new ones and measure them,
 * then gives that size and offset to the collider. SetStartPosition reads the collider to centre
 * the shape in its slot, so the collider has to be sized first. The spacing comes from
 * GameManager.shapeGridSize, which CreateBoardSystem sets, and the angle factors from Initialize.
 */
using System.Numerics;
using Components;
using Platform.Ecs;
using Platform.Physics2D;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Builds the block entities of an offered shape, sizes its collider and flies it into its slot.</summary>
public sealed class CreateShapeSystem : IReactiveSystem, ISetPool, IInitializeSystem
{
    private static readonly TriggerOnEvent Trigger =
        Matcher.AllOf(Matcher.Transform, Matcher.Index, Matcher.Shape, Matcher.PrefabChild, Matcher.Type, Matcher.ColorID).OnEntityAdded();

    private Pool pool = null!;
    private float sin60;
    private float cos60;

    public TriggerOnEvent trigger => Trigger;

    public void SetPool(Pool pool) => this.pool = pool;

    /// <summary>
    /// The same bit patterns as in CreateBoardSystem, so that blocks and cells follow the same
    /// geometry.
    /// </summary>
    public void Initialize()
    {
        sin60 = BitConverter.Int32BitsToSingle(0x3F5DB3D8);
        cos60 = BitConverter.Int32BitsToSingle(0x3EFFFFFF);
    }

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            if (e.isDestroy)
            {
                continue;
            }

            // A rebuilt shape first flags its old blocks for DestroySystem. The component is
            // removed before the list is returned, so the entity does not keep a list that may be
            // rented again, and AddChilds below finds no Childs component.
            if (e.hasChilds)
            {
                var old = e.childs.data;
                foreach (var child in old)
                {
                    child.isDestroy = true;
                }

                e.RemoveChilds();
                GameManager.Instance.ReturnChildList(old);
            }

            var collider = e.transform.data.GetComponent<BoxCollider2D>();
            var childs = BuildBlocks(e, out var size, out var offset);
            e.AddChilds(childs);
            // Without a collider the shape still gets its blocks, but no start position and no
            // flight.
            if (collider != null)
            {
                collider.size = size;
                collider.offset = offset;
                SetStartPosition(e, collider);
                e.ReplaceBoxCollider2D(collider);
            }
        }
    }

    private List<Entity> BuildBlocks(Entity e, out Vector2 size, out Vector2 offset)
    {
        var gm = GameManager.Instance;
        var assets = AssetManagers.Instance;
        var shape = e.shape.data;
        var kind = e.type.kind;
        var colorId = e.colorID.data;
        var parent = e.transform.data;
        var template = e.prefabChild.gameObject;
        // Every board draws its offered blocks 1.2 times half a cell apart, so that a dragged shape (scaled by
        // 2 / 1.2) and its shadow match the board's cells; the square and triangle boards included.
        var sx = gm.shapeGridSize.X * (kind == BoardType.Hexagonal ? 1f : AnimationData.ZAZUV_SHAPE_SCALE);
        var sy = gm.shapeGridSize.Y * (kind == BoardType.Hexagonal ? 1f : AnimationData.ZAZUV_SHAPE_SCALE);
        var fx = shape.firstGrid.x;
        var fy = shape.firstGrid.y;
        var a = AnimationData.ZAZUV_SHAPE_SCALE * sx;
        var b = AnimationData.ZAZUV_SHAPE_SCALE * sy;
        // Start values that the first block replaces. The hexagonal and triangle sizes below
        // depend on the map holding at least one 1.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        var childs = gm.RentChildList();
        for (var r = 0; r < shape.size1; r++)
        {
            for (var c = 0; c < shape.size2; c++)
            {
                if (shape.map[r, c] != 1)
                {
                    continue;
                }

                float x, y, boxW, boxH;
                // Positions count from the anchor, whose row is fx and column fy, and its block is
                // centred half a block right and up. On a square board with sx = 1.2 and fy = 1,
                // column 0 lies at 0.6 - 1.2 = -0.6 and column 1 at 0.6.
                switch (kind)
                {
                    case BoardType.Hexagonal:
                        var d = r - fx;
                        x = (a / 2) + (a * (c - fy)) - (a * cos60 * d);
                        y = (b / 2) + (b * sin60 * gm.hexFactorY * d);
                        boxW = a * gm.gridHexBoxSize.X;
                        boxH = b * gm.gridHexBoxSize.Y;
                        break;
                    case BoardType.Triangle:
                        x = (sx / 2) + ((sx / 2) * (r + c - fx - fy));
                        y = (sy / 2) + (sy * (r - fx));
                        boxW = sx * gm.gridTriangleBoxSize.X;
                        boxH = sy * gm.gridTriangleBoxSize.Y;
                        break;
                    default:
                        x = (sx / 2) + (sx * (c - fy));
                        y = (sy / 2) + (sy * (r - fx));
                        boxW = sx * gm.gridBoxSize.X;
                        boxH = sy * gm.gridBoxSize.Y;
                        break;
                }

                // Triangle blocks take their colour's tile too (drawn as a triangle), as every re-skin gives them anyway.
                var block = pool.CreateEntity()
                    .AddPrefab(template)
                    .AddGrid(r, c)
                    .AddParent(parent)
                    .AddLocalPosition(x, y)
                    .AddBox(boxW, boxH)
                    .AddSprite(assets.GetSprite(colorId))
                    .AddColor(Platform.Color.white)
                    .AddColorID(colorId);
                // Uses the parity of the map column, as the board does for its cells, so a block
                // has to land on a cell of equal parity to point the same way.
                if (kind == BoardType.Triangle && (c & 1) != 0)
                {
                    block.AddScaleDirect(1, -1);
                }

                // Records the anchor block on the shape; this happens only if the map has a 1 at
                // that place.
                if (r == fx && c == fy)
                {
                    e.ReplaceFirstGrid(block);
                }

                childs.Add(block);
                minX = System.Math.Min(minX, x);
                maxX = System.Math.Max(maxX, x);
                minY = System.Math.Min(minY, y);
                maxY = System.Math.Max(maxY, y);
            }
        }

        switch (kind)
        {
            case BoardType.Hexagonal:
                // The distance between the outermost centres plus one block: with a = 1 and
                // centres from -0.5 to 1.5 the width is 3.
                size = new Vector2(a + maxX - minX, b + maxY - minY);
                // k is how far blocks reach left of the anchor. In that example k = 0.5 + 0.5 = 1,
                // so the offset is 1.5 - 1 = 0.5, the middle of the blocks.
                var k = minX < a / 2 ? (a / 2) - minX : 0;
                offset = new Vector2((size.X / 2) - k, size.Y / 2);
                break;
            case BoardType.Triangle:
                // Centred on the blocks (sprites have a centred pivot), so that the shape sits in the middle
                // of its slot and the touch area lies over what is drawn, also when blocks lie left of the anchor.
                size = new Vector2(sx + maxX - minX, sy + maxY - minY);
                offset = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
                break;
            default:
                // The blocks start at the anchor, so a first grid right of column 0 moves the box left.
                size = new Vector2(sx * shape.size2, sy * shape.size1);
                // With three columns and fy = 1 the x offset is sx * (1.5 - 1), half a block right
                // of the origin, for a box from -sx to 2 * sx.
                offset = new Vector2(sx * ((shape.size2 / 2f) - fy), sy * ((shape.size1 / 2f) - fx));
                break;
        }

        return childs;
    }

    /// <summary>Places the shape right of the screen and starts its flight into slot <c>Index</c>.</summary>
    public static void SetStartPosition(Entity e, BoxCollider2D collider)
    {
        var gm = GameManager.Instance;
        var screenWidth = gm.GetScreenWidth();
        var center = gm.shapeCenter.position;
        var k = e.index.data;
        var t = e.transform.data;
        var z = t.position.Z;
        // Slot centres lie at 1/6, 3/6 and 5/6 of the screen width for k = 0, 1 and 2; at width 6
        // that is -2, 0 and 2 from the centre. Subtracting the collider's offset puts the middle
        // of the box there, not the anchor.
        var slot = new Vector3(center.X - (screenWidth / 2) + (screenWidth / 6 * ((2 * k) + 1)) - collider.offset.X, center.Y - (collider.size.Y / 2), z);
        // Half a screen plus 3 units right of the slot: at width 6, slot 0 at -2 starts at 4,
        // beyond the edge at 3.
        var entry = new Vector3(slot.X + (screenWidth / 2) + 3, slot.Y, z);
        t.position = entry;
        var drag = t.GetComponent<Drag>();
        if (drag != null)
        {
            if (drag.detector != null)
            {
                drag.detector.transform.localPosition = new Vector3(collider.offset.X, collider.offset.Y, drag.detector.transform.localPosition.Z);
            }

            drag.entity = e;
            // Coroutines left running on the object are stopped before the new flight, so they
            // cannot run beside it.
            drag.StopAllCoroutines();
            drag.SetNewGoingIn();
            var down = new Vector3(0, 0.2f, 0);
            // Both ends of the flight are lowered by the same 0.2, and the last argument grows
            // with the slot: 0.15, 0.25, 0.35.
            drag.StartGoingIn(entry - down, slot - down, 0.15f + (0.1f * k));
        }
    }
}
