using System.Globalization;
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>
/// What a drag shows before the drop: an outline on the exact cells the shape will fill, drawn above the
/// dragged shape, and a glow on every cell of the lines the drop would clear; after a clear, its points.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Above the dragged shape's blocks (20), so the outline is never hidden by the shape.</summary>
    public const int OUTLINE_SORTING_ORDER = 30;

    /// <summary>Above the cells (0) and below the shadow (5).</summary>
    public const int GLOW_SORTING_ORDER = 3;

    public Color outlineColor = Color.white;
    public Color glowColor = new(1f, 1f, 0.85f, 0.75f);

    private readonly List<SpriteRenderer> outlineMarks = [];
    private readonly List<SpriteRenderer> glowMarks = [];
    private readonly List<PointsPopup> popups = [];
    private GameObject? marksHolder;
    private Zarn.Grisk.Normal.Table? lookAhead;
    private BoardType lookAheadType;
    private int shownOutlines;
    private int shownGlows;
    private Block[,]? standIns;
    // The marks' sprites, fetched once per board kind: asking the art cache builds its key, which a drag must not.
    private Sprite? outlineSprite;
    private Sprite? glowSprite;
    private CellShape marksShape;

    /// <summary>The outline cells of the current preview, for whoever wants to see them (the tests do).</summary>
    public IEnumerable<SpriteRenderer> ShownOutlines => outlineMarks.Take(shownOutlines);

    /// <summary>The glowing cells of the lines the current preview would clear.</summary>
    public IEnumerable<SpriteRenderer> ShownGlows => glowMarks.Take(shownGlows);

    private void ShowPreview(int row, int col)
    {
        HidePreview();
        if (shapeEntity == null || boardEntity == null || table is not Zarn.Grisk.Normal.Table live)
        {
            return;
        }

        var shape = shapeEntity.shape.data;
        var board = boardEntity.boardEntities.board;
        var px = row - shape.firstGrid.x;
        var py = col - shape.firstGrid.y;
        var cellShape = HexagonArt.ShapeOf(gameType);
        if (outlineSprite == null || glowSprite == null || marksShape != cellShape)
        {
            outlineSprite = HexagonArt.Outline(cellShape);
            glowSprite = HexagonArt.Glow(cellShape);
            marksShape = cellShape;
        }
        for (var i = 0; i < shape.size1; i++)
        {
            for (var j = 0; j < shape.size2; j++)
            {
                if (shape.map[i, j] == 1 && live.IsInside(px + i, py + j) && board[px + i, py + j] is { } cell)
                {
                    Mark(outlineMarks, ref shownOutlines, cell, outlineSprite, outlineColor, OUTLINE_SORTING_ORDER);
                }
            }
        }

        var scratch = LookAheadTable(live);
        Array.Copy(live.blocks, scratch.blocks, live.blocks.Length);
        Array.Copy(live.isBlackMap, scratch.isBlackMap, live.isBlackMap.Length);
        // The cells the shape would fill hold stand-in blocks made with the look-ahead table, so a preview makes no garbage.
        for (var i = 0; i < shape.size1; i++)
        {
            for (var j = 0; j < shape.size2; j++)
            {
                if (shape.map[i, j] == 1 && scratch.IsInside(px + i, py + j))
                {
                    scratch.blocks[px + i, py + j] = standIns![px + i, py + j];
                }
            }
        }

        scratch.ClearLines();
        foreach (var block in scratch.GetBlocksNeedClear())
        {
            if (board[block.x, block.y] is { } cell)
            {
                Mark(glowMarks, ref shownGlows, cell, glowSprite, glowColor, GLOW_SORTING_ORDER);
            }
        }

        scratch.AfterSync();
    }

    private void HidePreview()
    {
        for (var i = 0; i < shownOutlines; i++)
        {
            outlineMarks[i].gameObject.SetActive(false);
        }

        for (var i = 0; i < shownGlows; i++)
        {
            glowMarks[i].gameObject.SetActive(false);
        }

        shownOutlines = 0;
        shownGlows = 0;
    }

    /// <summary>A table of the running board's kind to try a drop on without touching the game's own.</summary>
    private Zarn.Grisk.Normal.Table LookAheadTable(Zarn.Grisk.Normal.Table live)
    {
        if (lookAhead == null || lookAheadType != gameType || lookAhead.sizeX != live.sizeX || lookAhead.sizeY != live.sizeY)
        {
            lookAhead = live switch
            {
                Zarn.Grisk.Hexagonal.Table => new Zarn.Grisk.Hexagonal.Table(live.sizeX),
                Zarn.Grisk.Triangle.Table => new Zarn.Grisk.Triangle.Table(live.sizeX, live.sizeY),
                _ => new Zarn.Grisk.Normal.Table(live.sizeX, live.sizeY),
            };
            lookAhead.Reset();
            lookAheadType = gameType;
            standIns = new Block[live.sizeX, live.sizeY];
            for (var x = 0; x < live.sizeX; x++)
            {
                for (var y = 0; y < live.sizeY; y++)
                {
                    standIns[x, y] = new Block(0, x, y);
                }
            }

            // A glow for every cell, made with the look-ahead: a preview that lights more cells than any before
            // would otherwise make marks in the middle of a drag.
            while (glowMarks.Count < live.sizeX * live.sizeY)
            {
                glowMarks.Add(NewMark());
            }
        }

        return lookAhead;
    }

    private void Mark(List<SpriteRenderer> marks, ref int shown, Entity cell, Sprite sprite, Color color, int sortingOrder)
    {
        if (shown == marks.Count)
        {
            marks.Add(NewMark());
        }

        var mark = marks[shown++];
        mark.sprite = sprite;
        mark.color = color;
        mark.sortingOrder = sortingOrder;
        var size = sprite.bounds.size;
        var flip = cell.hasScaleDirect ? cell.scaleDirect.y : 1f;
        var t = mark.transform;
        t.position = new Vector3(cell.position.x, cell.position.y, 0);
        t.localScale = new Vector3(cell.box.width / size.X, flip * cell.box.height / size.Y, 1);
        mark.gameObject.SetActive(true);
    }

    private SpriteRenderer NewMark()
    {
        marksHolder ??= new GameObject("PreviewMarks");
        var go = new GameObject("Mark");
        go.transform.SetParent(marksHolder.transform, false);
        var mark = go.AddComponent<SpriteRenderer>();
        go.SetActive(false);
        return mark;
    }

    /// <summary>The points of a clear, rising from the middle of the cells it emptied.</summary>
    private void ShowPoints(List<Block> cleared, int points)
    {
        if (points <= 0 || boardEntity == null)
        {
            return;
        }

        var board = boardEntity.boardEntities.board;
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var block in cleared)
        {
            if (block != null && board[block.x, block.y] is { } cell)
            {
                sum += new Vector2(cell.position.x, cell.position.y);
                n++;
            }
        }

        if (n == 0)
        {
            return;
        }

        PointsPopup? popup = null;
        foreach (var p in popups)
        {
            if (!p.gameObject.activeSelf)
            {
                popup = p;
                break;
            }
        }

        if (popup == null)
        {
            popup = PointsPopup.Create(marksHolder ??= new GameObject("PreviewMarks"));
            popups.Add(popup);
        }

        popup.Show(sum / n, PointsText(points));
    }

    // Texts of the points a clear can give, made at the first clear: a clear scores ten per block, and no move fills
    // more than a few lines, so the labels of a game repeat.
    private string[]? pointsTexts;

    private string PointsText(int points)
    {
        if (pointsTexts == null)
        {
            pointsTexts = new string[101];
            for (var i = 1; i < pointsTexts.Length; i++)
            {
                pointsTexts[i] = "+" + (i * POINT_GRID).ToString(CultureInfo.InvariantCulture);
            }
        }

        var index = points / POINT_GRID;
        return points % POINT_GRID == 0 && index < pointsTexts.Length ? pointsTexts[index] : "+" + points.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The points labels on screen, for whoever wants to see them (the tests do).</summary>
    public IEnumerable<PointsPopup> ShownPoints => popups.Where(p => p.gameObject.activeSelf);
}
