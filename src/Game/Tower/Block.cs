using System.Numerics;
using Platform;
using Platform.Physics2D;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>One band of the tower: a rows × cols grid filled with shapes by first fit, under one container object.</summary>
public sealed partial class Block
{
    public int rows;
    public int cols;
    public int[,] MapBlock;
    public Transform? TransformBlock;
    public Vector3 BlockPos;
    public List<Shape> ShapesList = new();
    public GameController? BlockListController;
    public SettingConfig Setting;
    public int indexRow;
    private bool containerReturned;

    /// <summary>The spares this block goes back to once it leaves the tower; null for a block made on its own.</summary>
    internal TowerPieces? Pieces;

    /// <summary>True while the block waits among the spares.</summary>
    internal bool IsSpare;

    public Block(int rowsBlock, int colsBlock, SettingConfig SettingGame, int indexRowGame)
        : this(rowsBlock, colsBlock, SettingGame, indexRowGame, spawnContainer: true)
    {
    }

    private Block(int rowsBlock, int colsBlock, SettingConfig SettingGame, int indexRowGame, bool spawnContainer)
    {
        rows = rowsBlock;
        cols = colsBlock;
        MapBlock = new int[rows, cols];
        Setting = SettingGame;
        indexRow = indexRowGame;
        if (spawnContainer)
            SpawnContainer();
    }

    /// <summary>A spare block made ahead: its grid and list, but no container until it is taken.</summary>
    internal static Block Spare(int rows, int cols, SettingConfig setting, TowerPieces pieces) =>
        new(rows, cols, setting, 0, spawnContainer: false) { Pieces = pieces, IsSpare = true, containerReturned = true, ShapesList = new List<Shape>(rows * cols) };

    /// <summary>Makes a spare block empty and new again, in a fresh container.</summary>
    internal void Reuse(SettingConfig setting, int indexRowGame)
    {
        Array.Clear(MapBlock);
        ShapesList.Clear();
        Setting = setting;
        indexRow = indexRowGame;
        BlockPos = Vector3.Zero;
        BlockListController = null;
        TransformBlock = null;
        containerReturned = false;
        IsSpare = false;
        SpawnContainer();
    }

    private void SpawnContainer()
    {
        var template = AssetsController.Instance?.BLOCK;
        if (template is not null)
        {
            TransformBlock = ObjectPool.Instance.Spawn(template, Vector3.Zero, 0f).transform;
            // Pooled containers come back sized for whatever block used them last; a block holds at most one
            // shape per cell, so room for that many keeps a restart from growing the child list.
            TransformBlock.EnsureChildCapacity(rows * cols);
        }
    }

    /// <summary>A shape for this block, from the spares when the block has them.</summary>
    private Shape NewShape(ShapeType type) => Pieces?.TakeShape(type) ?? new Shape(type);

    /// <summary>Places a shape by first fit; one that fits nowhere goes straight back to the spares.</summary>
    private void Place(Shape shape)
    {
        if (!addNewShapeInToBlockArray(shape))
            Pieces?.GiveBackUnused(shape);
    }

    public void SetLocalPosition(Vector3 localPos)
    {
        BlockPos = localPos;
        if (TransformBlock != null)
            TransformBlock.localPosition = localPos;
    }

    /// <summary>Number of empty cells.</summary>
    public int getNullPointCountInBlock()
    {
        int n = 0;
        foreach (var v in MapBlock)
        {
            if (v == 0)
                n++;
        }
        return n;
    }

    /// <summary>Fills every empty cell with random shapes; a draw bigger than the space left is drawn again.</summary>
    public void AddFullRandomShapeIntoBlock() => AddFullRandomShapeIntoBlock(null);

    /// <summary>As <see cref="AddFullRandomShapeIntoBlock()"/>, drawing only from <paramref name="types"/> when given.</summary>
    public void AddFullRandomShapeIntoBlock(ShapeType[]? types)
    {
        int free = getNullPointCountInBlock();
        while (free > 0)
        {
            ShapeType type;
            do
            {
                type = types is null ? ShapeTypeUtil.GetRandom() : types[MathUtils.Random(0, types.Length)];
            }
            while (ShapeTypeUtil.GetCellCount(type) > free);
            Place(NewShape(type));
            free = getNullPointCountInBlock();
        }
    }

    /// <summary>Places one shape of the type by first fit; nothing when it fits nowhere.</summary>
    public void AddShapeWithTypeIntoBlock(ShapeType type) => Place(NewShape(type));

    /// <summary>True when the bitmap anchored at p lies inside the grid and covers no filled cell.</summary>
    public bool cannAddInBlock(int[,] shapeMap, Point p)
    {
        int h = shapeMap.GetLength(0), w = shapeMap.GetLength(1);
        if (h + p.y > rows || w + p.x > cols)
            return false;
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (shapeMap[r, c] == 1 && MapBlock[p.y + r, p.x + c] == 1)
                    return false;
            }
        }
        return true;
    }

    public void addNewMapIntoPointInBlock(int[,] map, Point p)
    {
        int h = map.GetLength(0), w = map.GetLength(1);
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (map[r, c] == 1)
                    MapBlock[p.y + r, p.x + c] = 1;
            }
        }
    }

    /// <summary>
    /// First fit: the first empty cell, row by row from the top and left to right, at which the bitmap's
    /// top-left corner can sit. The anchor only has to be empty; the bitmap may leave it empty.
    /// </summary>
    public bool addNewShapeInToBlockArray(Shape shape)
    {
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                if (MapBlock[y, x] != 0)
                    continue;
                var p = new Point(x, y);
                if (!cannAddInBlock(shape.Map, p))
                    continue;
                addNewMapIntoPointInBlock(shape.Map, p);
                shape.CreateObject();
                ShapesList.Add(shape);
                shape.SetBlockParent(this);
                SetShapePosInBlocks(shape, p);
                SetShapeColorInBlock(shape, p);
                return true;
            }
        }
        return false;
    }

    /// <summary>Centres the shape's bounding box on the cells it covers; cells are 0.5 units, row 0 on top.</summary>
    public void SetShapePosInBlocks(Shape shape, Point point)
    {
        int h = shape.Map.GetLength(0), w = shape.Map.GetLength(1);
        float lx = 0.25f * (w + 2 * point.x) - 0.25f * cols;
        float ly = 0.25f * rows - 0.25f * (h + 2 * point.y);
        shape.SetLocalPosition(new Vector3(lx, ly, 0f));
    }

    /// <summary>Colours the shape from the colour band of the block's row counter, blended across the columns.</summary>
    public void SetShapeColorInBlock(Shape shape, Point point)
    {
        shape.SetColor(GetBandColor(Setting, indexRow, point.x));
    }

    /// <summary>The band colour at a row counter and anchor column (white when there are no bands).</summary>
    public static Color GetBandColor(SettingConfig setting, int indexRow, int column)
    {
        int R = setting.RowsPerColor;
        var C = setting.GameColors;
        int n = C.Count;
        Color first = Color.white, second = Color.white;
        for (int i = 0; i < n; i++)
        {
            if (i * R <= indexRow && indexRow <= (i + 1) * R)
            {
                first = C[i];
                second = i == n - 1 ? C[0] : C[i + 1];
            }
        }
        float t = R == 0 ? 0f : (float)(indexRow % R + column) / R;
        return GetColorGradient(first, second, t);
    }

    /// <summary>Linear blend from color1 at 0 to color2 at 1, time clamped, alpha 1.</summary>
    public static Color GetColorGradient(Color color1, Color color2, float time)
    {
        float t = Math.Clamp(time, 0f, 1f);
        var c = Color.Lerp(color1, color2, t);
        return new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>Rebuilds saved shapes at their local positions, world angles and colours; they fall at once.</summary>
    public void AddShapeListIntoBlock(DataBlock dataBlock)
    {
        foreach (var data in dataBlock.ShapeList)
        {
            var shape = NewShape((ShapeType)data.Type);
            shape.CreateObject();
            ShapesList.Add(shape);
            shape.SetBlockParent(this);
            shape.SetLocalPosition(data.LocalPos.ToVector3());
            shape.SetColor(data.ColorShape.ToColor(), data.IndexSprite);
            if (shape.TransformShape != null)
            {
                shape.TransformShape.eulerAngles = data.Angle.ToVector3();
                var body = shape.TransformShape.GetComponent<Rigidbody2D>();
                if (body != null)
                    body.isKinematic = false;
            }
        }
    }

    /// <summary>Leaves the owner's list, parks every shape (last first) and returns the container once.</summary>
    public void SetRecycle()
    {
        BlockListController?.RemoveThisBlockFromList(this);
        ClearAllShapes();
        if (containerReturned)
            return;
        containerReturned = true;
        if (TransformBlock != null)
            ObjectPool.Instance.Recycle(TransformBlock.gameObject);
        Pieces?.Leave(this);
    }

    public void ClearAllShapes()
    {
        for (int i = ShapesList.Count - 1; i >= 0; i--)
        {
            var s = ShapesList[i];
            s.BlockParent = null;
            s.SetRecycle();
        }
        ShapesList.Clear();
    }
}
