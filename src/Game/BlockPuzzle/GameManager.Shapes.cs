using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>Offering shapes, the no-move test, the drop shadow and placing a dropped shape.</summary>
public sealed partial class GameManager
{
    private static readonly Matcher OfferedShapes = Matcher.AllOf(Matcher.Shape, Matcher.Prefab);
    private static readonly Matcher ShapesOnScreen = Matcher.AllOf(Matcher.Shape, Matcher.Transform);
    private static readonly Matcher EmptiedCells = Matcher.AllOf(Matcher.OldColorID, Matcher.Grid);

    // Members of a group read during a move: a group's array copy is made again after each change, and every move changes them.
    private readonly List<Entity> groupBuffer = new(128);

    // Set when the tray has emptied; the batch is dealt at the end of the frame's updates, as a delayed call of no
    // delay would, without making a call object for every batch.
    private bool isNewBatchDue;

    public void CheckCreatNewShape()
    {
        if (shapeCount <= 0)
        {
            isNewBatchDue = true;
        }
    }

    private void DealDueBatch()
    {
        if (isNewBatchDue)
        {
            isNewBatchDue = false;
            CreateShape();
        }
    }

    public void CreateShape()
    {
        if (boardEntity == null)
        {
            return;
        }

        Sound.PlayCreate();
        shapeCount = SHAPE_NUMBER;
        var assets = AssetManagers.Instance;
        dealSet ^= 1;
        for (var k = 0; k < SHAPE_NUMBER; k++)
        {
            var shape = deck.Deal(gameType, Unheld(dealtShapes[dealSet, k]));
            dealtShapes[dealSet, k] = shape;
            OfferShape(shape, assets.GetRandomColorIndex(), k);
        }

        SaveRunningGame();
        CheckCanPlayMore();
    }

    // The pieces of the last two batches, by slot: a batch refills those of the one before the last, whose entities
    // have long gone, unless something still holds one (then a new piece is made).
    private readonly ShapeDeck deck = new();
    private readonly Shape?[,] dealtShapes = new Shape?[2, SHAPE_NUMBER];
    private int dealSet;

    private Shape? Unheld(Shape? shape)
    {
        if (shape == null)
        {
            return null;
        }

        pool.GetGroup(Matcher.Shape).GetEntities(groupBuffer);
        foreach (var e in groupBuffer)
        {
            if (ReferenceEquals(e.shape.data, shape))
            {
                return null;
            }
        }

        return shape;
    }

    private void OfferShape(Shape shape, int colorIndex, int slot) =>
        pool.CreateEntity()
            .AddPrefab(prefabShapeDrag)
            .AddShape(shape)
            .AddPrefabChild(ShapeBlockTemplate)
            .AddType(gameType)
            .AddColorID(colorIndex)
            .AddIndex(slot);

    public void CheckCanPlayMore()
    {
        if (!isPlaying || table == null)
        {
            return;
        }

        pool.GetGroup(OfferedShapes).GetEntities(groupBuffer);
        var shapes = groupBuffer;
        var anyLeft = false;
        foreach (var e in shapes)
        {
            anyLeft |= !e.isDestroy;
        }

        if (!anyLeft)
        {
            return;
        }

        foreach (var e in shapes)
        {
            if (!e.isDestroy && table.IsPlaceable(e.shape.data))
            {
                return;
            }
        }

        StartEnding(false);
    }

    public void CreateShadow()
    {
        if (shapeEntity == null)
        {
            return;
        }

        shapeShadow = pool.CreateEntity()
            .AddShapeShadow(shapeEntity)
            .AddPrefab(prefabShapeShadow)
            .AddPrefabChild(ShadowBlockTemplate)
            .AddScale(1.6666666f, 1.6666666f);
    }

    public void CheckShowShadow()
    {
        if (shapeShadow == null || !shapeShadow.hasTransform)
        {
            return;
        }

        var shadowObject = shapeShadow.transform.data.gameObject;
        if (!isPlaying || !FindTargetCell(false, out var row, out var col, out var cell))
        {
            shadowObject.SetActive(false);
            HidePreview();
            return;
        }

        shadowObject.SetActive(true);
        if (shapeShadow.hasGrid && shapeShadow.grid.row == row && shapeShadow.grid.col == col)
        {
            return;
        }

        shapeShadow.ReplaceGrid(row, col);
        ShowPreview(row, col);
        var t = shadowObject.transform;
        var target = cell!;
        t.position = new Vector3(target.position.x - (target.box.width / 2), target.position.y - (target.box.height / 2), t.position.Z);
    }

    /// <summary>A held shape goes back to its slot without a drop: the preview and its shadow go away.</summary>
    public void ReturnShape() => RetireShadow();

    public bool TryPlaceShape()
    {
        if (shapeEntity == null || table == null)
        {
            return false;
        }

        // A release while paused, or once the game has ended, sends the shape back.
        if (!isPlaying || isEnded)
        {
            RetireShadow();
            return false;
        }

        curColorID = shapeEntity.colorID.data;
        if (!FindTargetCell(true, out _, out _, out _))
        {
            RetireShadow();
            return false;
        }

        RetireShadow();
        Sound.PlayDrop();
        SetupBackUp();
        shapeCount--;
        shapeEntity.isDestroy = true;
        curShape = null;
        shapeEntity = null;
        SyncTableToBoard(true);
        CheckCreatNewShape();
        SaveRunningGame();
        return true;
    }

    public void SetupBackUp()
    {
        var dragged = shapeEntity!;
        if (pool.GetGroup(ShapesOnScreen).count > 1)
        {
            ForgetUndoCopy();
            backUpShapeEntity = pool.CreateEntity()
                .AddShape(dragged.shape.data)
                .AddType(gameType)
                .AddColorID(curColorID)
                .AddIndex(dragged.index.data);
        }
        else
        {
            ForgetUndoCopy();
        }

        pool.GetGroup(EmptiedCells).GetEntities(groupBuffer);
        foreach (var e in groupBuffer)
        {
            e.RemoveOldColorID();
        }
    }

    /// <summary>
    /// The board cell under the dragged shape's anchor block whose anchor offset the table accepts, testing
    /// with <c>IsTryPlaceOk</c> or, when <paramref name="place"/> is set, placing with <c>Place</c>.
    /// </summary>
    private bool FindTargetCell(bool place, out int row, out int col, out Entity? cell)
    {
        row = col = -1;
        cell = null;
        if (shapeEntity == null || boardEntity == null || table == null || !shapeEntity.hasFirstGrid)
        {
            return false;
        }

        var anchor = shapeEntity.firstGrid.data;
        if (!anchor.hasTransform)
        {
            return false;
        }

        // Judged where the shape is heading under the pointer, not where the trailing object happens to be, so
        // the preview and the drop follow the pointer even while the shape still glides after it.
        var a = anchor.transform.data.position;
        if (curShape != null && curShape.GetComponent<Drag>() is { } drag)
        {
            a += drag.targetMovePos - curShape.position;
        }

        var shape = shapeEntity.shape.data;
        var f = shape.firstGrid;
        var halfW = shapeGridBigSize.X / 2;
        var halfH = shapeGridBigSize.Y / 2;
        var board = boardEntity.boardEntities.board;
        var rows = board.GetLength(0);
        var cols = board.GetLength(1);
        var triangle = gameType == BoardType.Triangle;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var e = board[r, c];
                if (e == null)
                {
                    continue;
                }

                var p = e.position;
                if (a.X < p.x - halfW || a.X >= p.x + halfW || a.Y < p.y - halfH || a.Y >= p.y + halfH)
                {
                    continue;
                }

                if (triangle && (c & 1) != (f.y & 1))
                {
                    continue;
                }

                probe.x = r - f.x;
                probe.y = c - f.y;
                if (place ? table.Place(shape, probe) : table.IsTryPlaceOk(shape, probe))
                {
                    row = r;
                    col = c;
                    cell = e;
                    return true;
                }

                break;
            }
        }

        return false;
    }

    private void RetireShadow()
    {
        HidePreview();
        if (shapeShadow != null)
        {
            shapeShadow.isDestroy = true;
            shapeShadow = null;
        }
    }
}
