namespace Zarn.Grisk.Normal;

/// <summary>
/// The square board, and the storage, placement, bomb and undo rules that the hexagonal and triangle boards reuse.
/// Every array is indexed [x, y] and allocated once, so the getters hand out live storage.
/// </summary>
public partial class Table : ITable
{
    public int sizeX;
    public int sizeY;
    public Block?[,] blocks;
    public bool[,] newShapeBlocks;
    public List<Block> blocksNeedClear;

    public int BOMB_TURN;
    public int POINT_PER_GRID;
    public int POINT_PER_BOMB;
    public int MIN_BOMB_TIME;
    public int MAX_BOMB_TIME;

    public bool[,] isBlackMap;
    public bool isBombMode;
    public bool[,] isBombed;
    public int[,] bombTime;
    public int bombTurn;

    public bool isCanUndo;
    public Block?[,] undoBlocks;

    // One block per cell, made with the table: a placement refills the cell's own block instead of making one, so
    // play makes no garbage. A block waiting in blocksNeedClear keeps its cell, the only thing read from it there.
    private readonly Block[,] cellBlocks;

    // The undo snapshot's own block per cell, for the same reason.
    private readonly Block[,] undoCellBlocks;
    public bool[,] undoBlackMap;
    public bool[,] undoIsBombed;
    public int[,] undoBombTime;
    public int undoBombTurn;

    public Table(int sizeX, int sizeY)
    {
        BOMB_TURN = 8;
        POINT_PER_GRID = 10;
        POINT_PER_BOMB = 10;
        MIN_BOMB_TIME = 7;
        MAX_BOMB_TIME = 9;
        this.sizeX = sizeX;
        this.sizeY = sizeY;
        blocks = new Block?[sizeX, sizeY];
        newShapeBlocks = new bool[sizeX, sizeY];
        // Room for a whole board's blocks, so a clear never grows the list in play.
        blocksNeedClear = new List<Block>(sizeX * sizeY);
        fullRows.Capacity = sizeY;
        fullCols.Capacity = sizeX;
        isBlackMap = new bool[sizeX, sizeY];
        isBombed = new bool[sizeX, sizeY];
        bombTime = new int[sizeX, sizeY];
        undoBlocks = new Block?[sizeX, sizeY];
        cellBlocks = new Block[sizeX, sizeY];
        undoCellBlocks = new Block[sizeX, sizeY];
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                cellBlocks[x, y] = new Block(-1, x, y);
                undoCellBlocks[x, y] = new Block(-1, x, y);
            }
        }
        undoBlackMap = new bool[sizeX, sizeY];
        undoIsBombed = new bool[sizeX, sizeY];
        undoBombTime = new int[sizeX, sizeY];
        isBombMode = false;
        isCanUndo = false;
        bombTurn = BOMB_TURN;
        undoBombTurn = bombTurn;
    }

    public int GetSizeX() => sizeX;

    public int GetSizeY() => sizeY;

    public Block?[,] GetBlocks() => blocks;

    public List<Block> GetBlocksNeedClear() => blocksNeedClear;

    public void AfterSync() => blocksNeedClear.Clear();

    public bool[,] GetIsBomb() => isBombed;

    public int[,] GetBombTime() => bombTime;

    public bool[,] GetBlackMap() => isBlackMap;

    public virtual void Reset()
    {
        Array.Clear(blocks);
        Array.Clear(isBlackMap);
        Array.Clear(isBombed);
        Array.Clear(bombTime);
        isBombMode = false;
        bombTurn = BOMB_TURN;
        blocksNeedClear.Clear();
    }

    public bool IsInside(int x, int y) => x >= 0 && x < sizeX && y >= 0 && y < sizeY;

    public bool IsTryPlaceOk(Shape? shape, Grid? position) =>
        shape != null
        && position != null
        && position.x >= 0
        && position.y >= 0
        && IsInTable(shape, position)
        && !IsOccupied(shape, position.x, position.y);

    public bool Place(Shape? shape, Grid? position)
    {
        if (!IsTryPlaceOk(shape, position))
        {
            return false;
        }

        AddToBlocksAfterTry(shape!, position!);
        return true;
    }

    public void AddToBlocksAfterTry(Shape shape, Grid position)
    {
        CreateUndo();
        AddToBlocks(shape, position);
        if (isBombMode)
        {
            UpdateBombTime();
            CheckCreateBomb();
        }
    }

    /// <summary>True as soon as one covered cell leaves the board, is black or holds a block.</summary>
    public bool IsOccupied(Shape shape, int px, int py)
    {
        int[,] map = shape.map;
        for (int i = 0; i < shape.size1; i++)
        {
            for (int j = 0; j < shape.size2; j++)
            {
                if (map[i, j] != 1)
                {
                    continue;
                }

                int x = px + i;
                int y = py + j;
                if (!IsInside(x, y) || blocks[x, y] != null || isBlackMap[x, y])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The piece stays inside the far edges and off black cells. Negative coordinates are the anchor test's
    /// business; they are only kept from indexing the arrays here.
    /// </summary>
    public bool IsInTable(Shape shape, Grid position)
    {
        int[,] map = shape.map;
        for (int i = 0; i < shape.size1; i++)
        {
            for (int j = 0; j < shape.size2; j++)
            {
                if (map[i, j] != 1)
                {
                    continue;
                }

                int x = position.x + i;
                int y = position.y + j;
                if (x >= sizeX || y >= sizeY)
                {
                    return false;
                }

                if (x >= 0 && y >= 0 && isBlackMap[x, y])
                {
                    return false;
                }
            }
        }

        return position.x + shape.size1 <= sizeX && position.y + shape.size2 <= sizeY;
    }

    public virtual bool IsPlaceable(Shape shape)
    {
        int fx = shape.firstGrid.x;
        int fy = shape.firstGrid.y;
        for (int y = 0; y < sizeY; y++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                if (!isBlackMap[x, y] && blocks[x, y] == null && !IsOccupied(shape, x - fx, y - fy))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void AddToBlocks(Shape shape, Grid position)
    {
        Array.Clear(newShapeBlocks);
        WriteCoveredCells(shape, position.x, position.y, fill: true, markNew: true);
    }

    /// <summary>Puts the piece on the board for a look-ahead; leaves the last-piece marks alone.</summary>
    public void AddToBlocksTemp(Shape shape, int px, int py) => WriteCoveredCells(shape, px, py, fill: true, markNew: false);

    public void UndoAddToBlocksTemp(Shape shape, int px, int py) => WriteCoveredCells(shape, px, py, fill: false, markNew: false);

    /// <summary>The undo snapshot's block of a cell, holding a copy of the block given.</summary>
    protected Block UndoCellBlock(int x, int y, Block of)
    {
        var block = undoCellBlocks[x, y];
        block.color = of.color;
        block.x = of.x;
        block.y = of.y;
        return block;
    }

    /// <summary>The cell's own block, holding the colour given.</summary>
    protected Block CellBlock(int x, int y, int color)
    {
        var block = cellBlocks[x, y];
        block.color = color;
        block.x = x;
        block.y = y;
        return block;
    }

    /// <summary>Cells off the board are skipped: these writers trust their caller and must not throw on a bad anchor.</summary>
    private void WriteCoveredCells(Shape shape, int px, int py, bool fill, bool markNew)
    {
        for (int i = 0; i < shape.size1; i++)
        {
            for (int j = 0; j < shape.size2; j++)
            {
                int x = px + i;
                int y = py + j;
                if (shape.map[i, j] != 1 || !IsInside(x, y))
                {
                    continue;
                }

                blocks[x, y] = fill ? CellBlock(x, y, shape.color) : null;
                if (markNew)
                {
                    newShapeBlocks[x, y] = true;
                }
            }
        }
    }
}
