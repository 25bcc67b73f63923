using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>
/// Lights the piece the mouse is over while it can be picked up (in the tray or on the board), and the piece
/// the keys hold, with the piece's own highlight. Nothing is lit while a button is held (a drag), while a
/// pause screen or dialog is open, or once the level is solved.
/// </summary>
public sealed class PieceHover : Script
{
    private Piece? hovered, keyed;
    private Vector2 lastPointer = new(float.NaN, float.NaN), lastSize;
    private bool wasOpen, wasMoving;
    private TangrixKeys? keys;

    protected override void Awake() => keys = GetComponent<TangrixKeys>();

    /// <summary>The piece lit because the pointer is over it, or null.</summary>
    public Piece? hoveredPiece => hovered != null ? hovered : null;

    // Late, so a pick, a drop or a pause of this frame is seen before the highlight is drawn.
    protected override void LateUpdate()
    {
        bool open = CanHighlight();
        var mouse = Input.mousePosition;
        var pointer = new Vector2(mouse.X, mouse.Y);
        Piece? over = null;
        if (open && !Input.GetMouseButton(0))
        {
            // The pointer is looked up again only when something under it may have changed: it moved, a piece
            // moved (the frame a flight ends counts too: the piece has landed and nothing moves any more), play
            // came back (panels over the board hold the focus, so their closing is seen here), or the window's
            // size changed (the board is fitted again).
            bool moving = AnyPieceMoving();
            var size = new Vector2(Screen.width, Screen.height);
            bool look = pointer != lastPointer || !wasOpen || Input.GetMouseButtonUp(0) || moving || wasMoving || size != lastSize;
            lastSize = size;
            wasMoving = moving;
            over = look ? PieceAt(pointer) : hovered;
            if (over != null && !Pickable(over))
                over = null;
        }
        lastPointer = pointer;
        wasOpen = open;

        var held = open && keys != null ? keys.heldPiece : null;
        Show(over, held);
    }

    protected override void OnDisable() => Show(null, null);

    private void Show(Piece? over, Piece? held)
    {
        TurnOff(hovered, over, held);
        TurnOff(keyed, over, held);
        over?.SetHighlight(true);
        held?.SetHighlight(true);
        hovered = over;
        keyed = held;
    }

    private static void TurnOff(Piece? was, Piece? a, Piece? b)
    {
        if (was != null && !ReferenceEquals(was, a) && !ReferenceEquals(was, b))
            was.SetHighlight(false);
    }

    private static bool CanHighlight() =>
        MainController.instance is { isLevelAvailable: true } && GameState.canPlay && EventSystem.current is not { scopeOpen: true };

    private static bool Pickable(Piece p) => p.status is Piece.Status.OnBottom or Piece.Status.OnBoard;

    private static Piece? PieceAt(Vector2 pointer)
    {
        var hit = EventSystem.current?.RaycastUI(pointer);
        return hit is not null && hit.GetComponentInParent<Tile>() is { piece: { } piece } ? piece : null;
    }

    // A piece landing or leaving may end up under a pointer that stands still.
    private static bool AnyPieceMoving()
    {
        if (TileRegion.instance is not { } region)
            return false;
        foreach (var p in region.pieces)
        {
            if (p.status is Piece.Status.OnTween or Piece.Status.Dragging)
                return true;
        }
        return false;
    }
}
