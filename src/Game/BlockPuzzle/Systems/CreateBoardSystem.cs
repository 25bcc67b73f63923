/*
 * Lays out a new board as one entity for each playable cell. Execute picks the layout by board
 * type; a layout first publishes the cell size to GameManager, then works out each cell's centre
 * and box and hands them to NewCell, which builds the entity and files it in the board's array. No
 * scene object is made here: the Prefab component on a cell leads ClonePrefabSystem to spawn one.
 * SetPool and Initialize must run before the first Execute.
 */
using System.Numerics;
using Components;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Builds the cell entities of a new board in the layout of its board type.</summary>
public sealed class CreateBoardSystem : IReactiveSystem, ISetPool, IInitializeSystem
{
    private static readonly TriggerOnEvent Trigger =
        Matcher.AllOf(Matcher.Board, Matcher.BoardEntities, Matcher.PrefabChild, Matcher.Type).OnEntityAdded();

    private Pool pool = null!;
    private float sin60;
    private float cos60;
    private float sqrt3on2;

    public TriggerOnEvent trigger => Trigger;

    public void SetPool(Pool pool) => this.pool = pool;

    /// <summary>
    /// Until this has run the factors are 0, and the hexagonal layout would divide by zero for its
    /// cell height.
    /// </summary>
    public void Initialize()
    {
        // The layout depends on these exact single-precision values; sin60 and sqrt3on2 differ in the last bit.
        sin60 = BitConverter.Int32BitsToSingle(0x3F5DB3D8);
        cos60 = BitConverter.Int32BitsToSingle(0x3EFFFFFF);
        sqrt3on2 = BitConverter.Int32BitsToSingle(0x3F5DB3D7);
    }

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            switch (e.type.kind)
            {
                case BoardType.Normal:
                    CreateNormal(e);
                    break;
                case BoardType.Hexagonal:
                    CreateHexagonal(e);
                    break;
                case BoardType.Triangle:
                    CreateTriangle(e);
                    break;
            }
        }
    }

    private void CreateNormal(Entity e)
    {
        var gm = GameManager.Instance;
        var assets = AssetManagers.Instance;
        var b = e.board;
        var w = b.width / b.cols;
        var h = b.height / b.rows;
        // CreateShapeSystem reads this half cell to space its blocks, so the board has to be built
        // before the shapes offered for it.
        gm.shapeGridSize = new Vector2(w / 2, h / 2);
        gm.shapeGridBigSize = new Vector2(w, h);
        for (var r = 0; r < b.rows; r++)
        {
            for (var c = 0; c < b.cols; c++)
            {
                // Here b.x and b.y are the lower left corner, while the other two layouts count
                // from the transform's position as centre. With b.x = 0 and w = 1, column 0 is
                // centred at 0.5 and column 1 at 1.5.
                var cell = NewCell(e, r, c, b.x + (w * c) + (w / 2), b.y + (h * r) + (h / 2), w * gm.gridBoxSize.X, h * gm.gridBoxSize.Y);
                cell.AddSprite(assets.normalGrid).AddColor(assets.tileEmpty);
            }
        }
    }

    private void CreateHexagonal(Entity e)
    {
        var gm = GameManager.Instance;
        var assets = AssetManagers.Instance;
        var b = e.board;
        var o = b.tranform.position;
        var w = b.width / b.cols;
        var h = w / sqrt3on2;
        gm.shapeGridSize = new Vector2(w / 2, h / 2);
        gm.shapeGridBigSize = new Vector2(w, h);
        // Halving rounds down, so 9 rows give i = -4..4, stored as rows 0..8.
        var rr = b.rows / 2;
        var cc = b.cols / 2;
        for (var i = -rr; i <= rr; i++)
        {
            for (var j = -cc; j <= cc; j++)
            {
                var ring = System.Math.Abs(i) + System.Math.Abs(j);
                // Cuts two opposite corners off the slanted grid to leave a hexagon. With rr = cc
                // = 4, (3, 2) stays because the signs agree, while (-3, 2) has ring 5 and is
                // dropped.
                if (i * j >= 0 || (ring <= rr && ring <= cc))
                {
                    // Each row up moves half a cell left. In y, h * sin60 comes to about w, so
                    // rows lie about w * hexFactorY apart.
                    var x = o.X + (w * j) - (w * cos60 * i);
                    var y = o.Y + (h * sin60 * gm.hexFactorY * i);
                    var cell = NewCell(e, i + rr, j + cc, x, y, w * gm.gridHexBoxSize.X, h * gm.gridHexBoxSize.Y);
                    cell.AddSprite(assets.hexGrid).AddColor(Platform.Color.white);
                }
            }
        }
    }

    private void CreateTriangle(Entity e)
    {
        var gm = GameManager.Instance;
        var assets = AssetManagers.Instance;
        var b = e.board;
        var o = b.tranform.position;
        // Neighbouring triangles overlap by half their width, so a column advances only w / 2 and
        // w is twice the column pitch.
        var w = 2 * b.width / b.cols;
        var h = sin60 * w;
        gm.shapeGridSize = new Vector2(w / 2, h / 2);
        gm.shapeGridBigSize = new Vector2(w, h);
        var rr = b.rows / 2;
        var cc = b.cols / 2;
        for (var i = -rr; i <= rr - 1; i++)
        {
            for (var j = -cc; j <= cc - 1; j++)
            {
                // Trims the slanted grid to a six-sided outline. With 8 rows and 16 columns, i = 0
                // keeps j = -8..6 (15 cells), i = 3 keeps j = -8..0 (9 cells) and i = -4 keeps j =
                // -1..7 (9 cells).
                var exists = (i * j <= 0 && i + j <= cc - 2)
                    || (i > 0 && j > 0 && (2 * i) + j <= cc - 2)
                    || (i < 0 && j < 0 && (2 * -i) - j <= cc + 1);
                if (!exists)
                {
                    continue;
                }

                var x = o.X + (w / 2) + ((w / 2) * (i + j));
                var y = o.Y + (h / 2) + (h * i);
                var cell = NewCell(e, i + rr, j + cc, x, y, w * gm.gridTriangleBoxSize.X, h * gm.gridTriangleBoxSize.Y);
                cell.AddSprite(assets.triGrid).AddColor(Platform.Color.white);
                // Odd columns point the other way; the bit test also holds for negative j. With an
                // even cc, j and the stored column j + cc have the same parity, which is what
                // CreateShapeSystem tests for its blocks.
                if ((j & 1) != 0)
                {
                    cell.AddScaleDirect(1, -1);
                }
            }
        }
    }

    private Entity NewCell(Entity boardEntity, int row, int col, float x, float y, float boxW, float boxH)
    {
        var template = boardEntity.prefabChild.gameObject;
        var cell = pool.CreateEntity()
            .AddPrefab(template)
            .AddGrid(row, col)
            .AddParent(boardEntity.board.tranform)
            .AddPosition(x, y)
            .AddBox(boxW, boxH)
            .AddSortingLayer(ObjectPool.Instance.GetSortingOrder(template))
            .IsEmpty(true);
        // Positions outside the outline are not written, so readers of the array must expect
        // entries without a cell.
        boardEntity.boardEntities.board[row, col] = cell;
        return cell;
    }
}
