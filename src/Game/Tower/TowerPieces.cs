using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>
/// The controller's spare blocks and shapes: the tower grows by one block every few rows and loses pieces on
/// every tap, so both are reused instead of made anew. A piece handed back becomes spare only at the next
/// frame, so whoever still looks at it in the frame it left the tower (the floating text, the particle) sees
/// it as it was.
/// </summary>
public sealed class TowerPieces
{
    private readonly List<Block> spareBlocks = new(32);
    private readonly List<Shape> spareShapes = new(256);
    private readonly List<Block> leavingBlocks = new(32);
    private readonly List<Shape> leavingShapes = new(256);

    /// <summary>Spare blocks and shapes waiting to be reused.</summary>
    public int SpareBlocks => spareBlocks.Count;

    public int SpareShapes => spareShapes.Count;

    /// <summary>Blocks and shapes made because no spare fitted, since the scene started: each one allocates in play.</summary>
    public int MadeOnDemand { get; private set; }

    /// <summary>Makes spares ahead (at scene start): <paramref name="blocksPerHeight"/> blocks of each height and <paramref name="shapes"/> shapes.</summary>
    public void Warm(int cols, SettingConfig setting, ReadOnlySpan<int> heights, int blocksPerHeight, int shapes)
    {
        foreach (int rows in heights)
        {
            for (int i = 0; i < blocksPerHeight; i++)
                spareBlocks.Add(Block.Spare(rows, cols, setting, this));
        }
        while (spareShapes.Count < shapes)
            spareShapes.Add(new Shape(ShapeType.SINGLE) { Pieces = this, IsSpare = true });
    }

    /// <summary>A block of that size with its container spawned, a spare one when there is one.</summary>
    public Block TakeBlock(int rows, int cols, SettingConfig setting, int indexRow)
    {
        for (int i = spareBlocks.Count - 1; i >= 0; i--)
        {
            var spare = spareBlocks[i];
            if (spare.rows != rows || spare.cols != cols)
                continue;
            spareBlocks.RemoveAt(i);
            spare.Reuse(setting, indexRow);
            return spare;
        }
        MadeOnDemand++;
        return new Block(rows, cols, setting, indexRow) { Pieces = this };
    }

    /// <summary>A shape of the type (its object not made yet), a spare one when there is one.</summary>
    public Shape TakeShape(ShapeType type)
    {
        if (spareShapes.Count == 0)
        {
            MadeOnDemand++;
            return new Shape(type) { Pieces = this };
        }
        var shape = spareShapes[^1];
        spareShapes.RemoveAt(spareShapes.Count - 1);
        shape.Reuse(type);
        return shape;
    }

    /// <summary>Takes back at once a shape that was never placed (it has no object).</summary>
    internal void GiveBackUnused(Shape shape)
    {
        if (shape.IsSpare)
            return;
        shape.IsSpare = true;
        spareShapes.Add(shape);
    }

    internal void Leave(Block block)
    {
        if (block.IsSpare)
            return;
        block.IsSpare = true;
        leavingBlocks.Add(block);
    }

    internal void Leave(Shape shape)
    {
        if (shape.IsSpare)
            return;
        shape.IsSpare = true;
        leavingShapes.Add(shape);
    }

    /// <summary>Makes the pieces handed back before this frame spare; called once a frame.</summary>
    public void Settle()
    {
        if (leavingBlocks.Count > 0)
        {
            spareBlocks.AddRange(leavingBlocks);
            leavingBlocks.Clear();
        }
        if (leavingShapes.Count > 0)
        {
            spareShapes.AddRange(leavingShapes);
            leavingShapes.Clear();
        }
    }
}
