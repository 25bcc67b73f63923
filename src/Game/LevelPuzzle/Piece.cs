using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>
/// One hexagonal piece of the level puzzle. It rests in the tray (small) or on the board (full size);
/// the player drags it, sees the cells it would cover while it fits, and lets go: a fitting piece
/// flies onto the board, anything else glides back to its place in the tray.
/// </summary>
public sealed partial class Piece : Script
{
    /// <summary>Where the piece is and whether it takes touches.</summary>
    public enum Status
    {
        Dragging = 0,
        OnBoard = 1,
        OnBottom = 2,
        OnTween = 3,
    }

    /// <summary>Distance in world units the lowest cell is lifted above the finger, so the piece stays visible.</summary>
    public const float LIFT = 1.3f;

    public int id;

    /// <summary>Solved board position of the first cell.</summary>
    public Vector2 center;

    public List<Vector2> defaultPositions = new();

    /// <summary>Board cells covered now, in cell order; empty unless on the board.</summary>
    public List<Vector2> boardPositions = new();

    /// <summary>Cells relative to the first (the first is 0,0).</summary>
    public List<Vector2> tilePositions = new();

    /// <summary>Board slots the piece would cover if dropped now.</summary>
    public List<Tile> matches = new();

    /// <summary>Its cells in listed order; the first is the anchor.</summary>
    public List<Tile> tiles = new();

    public Vector2 bottomPosition;

    /// <summary>The tray backdrop cell under its anchor, where it lands when it goes back.</summary>
    public Tile? bottomBackground;

    public Status status = Status.OnBottom;
    public Vector3 beginPosition;
    public Vector3 beginTouchPosition;
    public bool isExtra;

    /// <summary>Holds the cells' shadows; drawn under the cells.</summary>
    public GameObject? shadows;

    public Vector3 upDelta;

    /// <summary>Shown while the piece is highlighted: a yellow rim under its cells and a sheen over them.</summary>
    public GameObject? rim, sheen;

    /// <summary>True while the pointer is over the piece and it can be picked up, or while the keys hold it.</summary>
    public bool isHighlighted { get; private set; }

    /// <summary>Shows or hides the highlight.</summary>
    public void SetHighlight(bool on)
    {
        if (on == isHighlighted)
            return;
        isHighlighted = on;
        rim?.SetActive(on);
        sheen?.SetActive(on);
    }

    // Completion handlers made once, so a drop does not allocate a delegate.
    Action? toBoard, toBottom, toBottomEndDrag, backToBoard;

    public Tile? tileCenter => tiles.Count > 0 ? tiles[0] : null;

    protected override void Awake()
    {
        toBoard = CompleteMoveToBoard;
        toBottom = CompleteMoveToBottom;
        toBottomEndDrag = CompleteMoveToBottom_EndDrag;
        backToBoard = CompleteMoveBackToBoard;
    }

    protected override void Start() => ApplyLook();

    /// <summary>Gives every cell the picture of the piece's id, and shows or hides the shadows.</summary>
    public void ApplyLook()
    {
        var sprite = MonoUtils.instance?.SpriteFor(id);
        foreach (var tile in tiles)
        {
            if (tile.image != null && sprite is not null)
                tile.image.sprite = sprite;
        }
        UpdatePiece();
    }

    /// <summary>Shadows show only while the piece rests in the tray.</summary>
    public void UpdatePiece()
    {
        if (shadows != null)
            shadows.SetActive(status == Status.OnBottom);
    }

    /// <summary>Copies the covered board cells onto the cells, index by index.</summary>
    public void UpdateTileBoardPosition()
    {
        int n = Math.Min(tiles.Count, boardPositions.Count);
        for (int i = 0; i < n; i++)
            tiles[i].boardPosition = boardPositions[i];
    }

    /// <summary>Every cell fully opaque again (after the completion fade, say).</summary>
    public void FadeIn()
    {
        foreach (var tile in tiles)
            tile.SetAlpha(1f);
    }

    /// <summary>Straight up, so that the lowest cell sits <see cref="LIFT"/> above the touch.</summary>
    public Vector3 GetUpDelta()
    {
        float lowest = float.MaxValue;
        foreach (var tile in tiles)
            lowest = MathF.Min(lowest, tile.transform.position.Y);
        if (tiles.Count == 0)
            lowest = transform.position.Y;
        return new Vector3(0f, beginTouchPosition.Y + LIFT - lowest, 0f);
    }

    /// <summary>Shows a marker on every matched slot.</summary>
    public void HighlightMatchColor()
    {
        var utils = MonoUtils.instance;
        var pool = Pool;
        if (utils?.highlightsTransform is not { } parent || pool == null)
            return;
        foreach (var slot in matches)
        {
            var marker = pool.Take(parent);
            marker.transform.localScale = Vector3.One;
            marker.transform.position = slot.transform.position;
        }
    }

    /// <summary>Returns every active marker to the pool, whichever piece showed it.</summary>
    public void ResetMatchColor()
    {
        var utils = MonoUtils.instance;
        var pool = Pool;
        if (utils?.highlightsTransform is not { } parent || pool == null)
            return;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var marker = parent.GetChild(i).gameObject;
            if (marker.activeSelf)
                pool.Return(marker);
        }
    }

    static Pooler? Pool => MonoUtils.instance?.pooler;

    static Vector3 TouchToWorld(PointerEventData eventData, float z)
    {
        var cam = Camera.main;
        var p = eventData.position;
        if (cam is null)
            return new Vector3(p, z);
        var w = cam.ScreenToWorldPoint(new Vector3(p, 0f));
        return new Vector3(w.X, w.Y, z);
    }
}
