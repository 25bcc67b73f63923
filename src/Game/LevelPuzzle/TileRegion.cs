using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>
/// The board of the level puzzle: builds the cells, the pieces and the tray from a level, lays them out
/// on the hexagonal grid, tests whether a dragged piece fits, tracks covered cells, shows hints and
/// detects completion.
/// </summary>
public sealed partial class TileRegion : Script
{
    /// <summary>Space kept between the board's lower edge and where the scene places the region.</summary>
    public const float BOARD_DROP = 70f;

    /// <summary>Vertical offset of the tray rectangle from where the scene places it, and its extra height.</summary>
    public const float TRAY_OFFSET = 13.7f, TRAY_MARGIN = 100f;

    static readonly LiveRef<TileRegion> InstanceRef = new();

    /// <summary>The region of the current game screen.</summary>
    public static TileRegion? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public readonly float colSize = 48.0f;
    public readonly float rowSize = 81.44f;

    /// <summary>The board slots by cell.</summary>
    public readonly Dictionary<Vector2, Tile> slots = new();

    /// <summary>The same slots in board text order, the order every scan of the slots follows.</summary>
    public readonly List<Tile> slotOrder = new();

    /// <summary>Every piece of the level, in id order.</summary>
    public readonly List<Piece> pieces = new();

    /// <summary>Hint markers shown so far.</summary>
    public readonly List<Piece> hintPieces = new();

    /// <summary>The saved placement, the same object the level controller holds.</summary>
    public LevelPrefs levelPrefs = new();

    /// <summary>Stones of the board, in board text order.</summary>
    public readonly List<Tile> stones = new();

    GameLevel? level;

    // Reused on every drag step, so testing the fit allocates nothing.
    readonly List<Vector2> scratch = new(16);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Layout position of a grid cell: columns 72 apart, rows 81.44 apart, odd columns half a row higher.</summary>
    public Vector3 GetLocalPosition(int col, int row)
    {
        float x = (1.5f * col + 1f) * colSize;
        float y = (col & 1) == 0 ? (row + 0.5f) * rowSize : (row + 1f) * rowSize;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The cell overload: both coordinates are cut to whole numbers first.</summary>
    public Vector3 GetLocalPosition(Vector2 cell) => GetLocalPosition((int)cell.X, (int)cell.Y);

    /// <summary>Builds the board cells from the level, fits the region's rectangle around them, then builds the pieces.</summary>
    public void Load(GameLevel gameLevel)
    {
        ArgumentNullException.ThrowIfNull(gameLevel);
        level = gameLevel;
        if (MainController.instance is { } controller)
            levelPrefs = controller.levelPrefs;
        var utils = Utils_();
        var container = utils.backgroundTilesTransform!;
        var entries = gameLevel.ParseBoard();

        foreach (var e in entries)
            MakeCell(utils.tile_background2!, container, e.position, 1f);

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var e in entries)
        {
            var tile = MakeCell(e.isStone ? utils.tile_stone! : utils.tile_background!, container, e.position, 1f);
            if (e.isStone)
                stones.Add(tile);
            else if (slots.TryAdd(e.position, tile))
                slotOrder.Add(tile);
            var p = tile.transform.localPosition;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        foreach (var stone in stones)
            stone.transform.SetAsLastSibling();

        if (entries.Count > 0 && transform is RectTransform rt)
        {
            float w = (maxX - minX + Tile.WIDTH) + 2f * (minX - Tile.EDGE_SIZE);
            float h = (maxY - minY + Tile.HEIGHT) + 2f * (minY - Tile.HEIGHT / 2f);
            rt.sizeDelta = new Vector2(w, h);
            rt.localPosition += new Vector3(-w / 2f, -h / 2f - BOARD_DROP, 0f);
        }
        LoadPieces(gameLevel);
    }

    /// <summary>Builds the pieces: on the board where the saved placement puts them, else in the tray over their backdrop cells.</summary>
    public void LoadPieces(GameLevel gameLevel)
    {
        var utils = Utils_();
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        var entries = gameLevel.ParsePieces();
        for (int k = 0; k < entries.Count; k++)
        {
            var entry = entries[k];
            var prefs = levelPrefs.Find(k);
            var piece = CreatePiece(entry.defaultPositions, prefs is null ? utils.piecesBottomTransform! : utils.piecesTransform!);
            piece.isExtra = entry.isExtra;
            pieces.Add(piece);
            piece.id = k;
            piece.bottomPosition = entry.bottomPosition;
            float scale = prefs is null ? Const.SCALED_TILE : 1f;
            piece.transform.localScale = new Vector3(scale, scale, 1f);

            if (prefs is null)
            {
                piece.transform.localPosition = GetLocalPosition(entry.bottomPosition) * Const.SCALED_TILE;
            }
            else
            {
                piece.status = Piece.Status.OnBoard;
                bool readable = Utils.TryConvertToVector2(prefs.boardPosition, out var anchor);
                piece.transform.localPosition = GetLocalPosition(anchor);
                piece.boardPositions.Clear();
                GetMatchPositions(piece, anchor, piece.boardPositions);
                piece.UpdateTileBoardPosition();
                bool fits = readable;
                foreach (var cell in piece.boardPositions)
                {
                    if (fits && slots.TryGetValue(cell, out var slot))
                        slot.hasCover = true;
                    else
                        fits = false;
                }
                if (!fits)
                {
                    Debug.LogWarning("The saved placement no longer fits this level and is discarded");
                    ResetPieces(utils);
                    LoadPieces(gameLevel);
                    return;
                }
            }
            piece.ApplyLook();

            scratch.Clear();
            GetMatchPositions(piece, entry.bottomPosition, scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                var cell = MakeCell(utils.tile_background_bottom!, utils.bottomRegionBGTransform!, scratch[i], Const.SCALED_TILE);
                cell.transform.localPosition = GetLocalPosition(scratch[i]) * Const.SCALED_TILE;
                var p = cell.transform.localPosition;
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
                if (i == 0)
                    piece.bottomBackground = cell;
            }
        }

        if (entries.Count == 0)
            return;
        float w = (maxX - minX + Tile.WIDTH) + 2f * (minX - Tile.EDGE_SIZE);
        float h = (maxY - minY + Tile.HEIGHT + TRAY_MARGIN) + 2f * (minY - Tile.HEIGHT / 2f);
        var at = new Vector3(-w / 2f, TRAY_OFFSET - h / 2f, 0f);
        Place(utils.bottomRegionBGTransform!, at, w, h);
        Place(utils.piecesBottomTransform!, at, w, h);
        KeepRoomForPlay();
    }

    /// <summary>Makes a piece from its solved cells under a container; its origin is its first cell.</summary>
    public Piece CreatePiece(IReadOnlyList<Vector2> cells, Transform container)
    {
        var utils = Utils_();
        var go = Instantiate(utils.piecePrefab!, container);
        var piece = go.GetComponent<Piece>()!;
        var c0 = cells[0];
        piece.center = c0;
        piece.defaultPositions.Clear();
        piece.defaultPositions.AddRange(cells);
        var origin = GetLocalPosition(c0);
        foreach (var ci in cells)
        {
            var tile = Instantiate(utils.tile_normal!, go.transform).GetComponent<Tile>()!;
            var local = GetLocalPosition(ci) - origin;
            tile.transform.localScale = Vector3.One;
            tile.transform.localPosition = local;
            tile.position = ci;
            tile.piece = piece;
            if (piece.shadows != null)
            {
                var shadow = Instantiate(utils.tile_shadow!, piece.shadows.transform);
                shadow.transform.localScale = Vector3.One;
                shadow.transform.localPosition = local + new Vector3(5f, -5f, 0f);
            }
            AddHighlightCell(utils.tile_rim, piece.rim, local);
            AddHighlightCell(utils.tile_sheen, piece.sheen, local);
            piece.tiles.Add(tile);
        }
        // The sheen lies over the cells.
        piece.sheen?.transform.SetAsLastSibling();
        piece.tilePositions.Clear();
        foreach (var ci in cells)
            piece.tilePositions.Add(ci - c0);
        // Room for every cell from the start, so a piece's first landing and lift grow no list on their frame.
        piece.boardPositions.EnsureCapacity(cells.Count);
        piece.matches.EnsureCapacity(cells.Count);
        return piece;
    }

    static void AddHighlightCell(Template? template, GameObject? group, Vector3 local)
    {
        if (template is null || group == null)
            return;
        var cell = Instantiate(template, group.transform);
        cell.transform.localScale = Vector3.One;
        cell.transform.localPosition = local;
    }

    void ResetPieces(MonoUtils utils)
    {
        levelPrefs.piecesPrefs = new List<PiecePrefs>();
        DestroyChildren(utils.piecesTransform!);
        DestroyChildren(utils.piecesBottomTransform!);
        // The backdrop cells made before the reset would otherwise stay twice under every piece.
        DestroyChildren(utils.bottomRegionBGTransform!, onlyCells: true);
        foreach (var slot in slotOrder)
            slot.hasCover = false;
        pieces.Clear();
    }

    static void DestroyChildren(Transform parent, bool onlyCells = false)
    {
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).gameObject;
            if (!onlyCells || child.GetComponent<Tile>() != null)
                DestroyImmediate(child);
        }
    }

    static void Place(Transform target, Vector3 at, float w, float h)
    {
        if (target is RectTransform rt)
            rt.sizeDelta = new Vector2(w, h);
        target.localPosition = at;
    }

    Tile MakeCell(Template template, Transform container, Vector2 cell, float scale)
    {
        var go = Instantiate(template, container);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.transform.localPosition = GetLocalPosition(cell);
        var tile = go.GetComponent<Tile>()!;
        tile.position = cell;
        return tile;
    }

    static MonoUtils Utils_() => MonoUtils.instance ?? throw new InvalidOperationException("The game screen has no MonoUtils");
}
