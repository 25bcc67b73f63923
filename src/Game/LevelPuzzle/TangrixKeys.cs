using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>
/// Plays a level from the keyboard through the same hold a finger makes: Tab (a pad's shoulder) takes the
/// next tray piece (so does a pad's X), 1-9 take the piece at that place in the tray's order, the arrow keys move the held
/// piece's first cell from board cell to board cell with the snap preview, Enter (or Space) drops it, Esc
/// puts it back where it was taken from (its board place, or the tray), H asks for a hint and P (a pad's Start) pauses. While no piece is held the arrows, Enter and Space are the buttons'
/// again, and Shift+Tab reaches them at any time.
/// </summary>
public sealed class TangrixKeys : Script
{
    // Rebuilt on a key press only, so steady play allocates nothing.
    private readonly List<Piece> order = new();
    private Piece? held;
    private Tile? cell;

    /// <summary>The piece in the hand of the keyboard, or null.</summary>
    public Piece? heldPiece => held;

    /// <summary>The board cell the held piece's first cell is over, or null.</summary>
    public Tile? aimedCell => held != null ? cell : null;

    protected override void OnDisable()
    {
        if (EventSystem.current is { } events)
            events.gameUsesKeys = false;
        held = null;
        cell = null;
    }

    protected override void Update()
    {
        var events = EventSystem.current;
        var main = MainController.instance;
        if (held != null && held.status != Piece.Status.Dragging)
            Release();
        bool inPlay = main != null && main.isLevelAvailable && GameState.canPlay && events is not { scopeOpen: true };
        if (!inPlay)
        {
            PutBack();
            return;
        }

        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab) && !shift || Input.GetKeyDown(KeyCode.JoystickButton2))
            PickNext();
        for (int i = 0; i < 9; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
                PickAt(i);
        }
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause))
        {
            PutBack();
            main!.Pause();
            return;
        }
        if (Input.GetKeyDown(KeyCode.H))
        {
            PutBack();
            main!.ShowHint();
            return;
        }
        if (held == null)
            return;
        if (Input.GetArrowDown(out var direction))
            Step(direction);
        else if (Input.confirmDown)
        {
            var piece = held;
            Release();
            piece.LetGo();
        }
    }

    // The tray's reading order, top row first; pieces on the board keep their place in it.
    private void Collect()
    {
        order.Clear();
        if (TileRegion.instance is { } region)
            order.AddRange(region.pieces);
        order.Sort(static (a, b) =>
        {
            Vector2 pa = Home(a), pb = Home(b);
            if (MathF.Abs(pa.Y - pb.Y) > 0.05f)
                return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    private static Vector2 Home(Piece p)
    {
        var at = p.bottomBackground != null ? p.bottomBackground.transform.position : p.transform.position;
        return new Vector2(at.X, at.Y);
    }

    private void PickAt(int index)
    {
        Collect();
        if (index < order.Count)
            Take(order[index]);
    }

    // Tab walks the pieces still in the tray, after the one held.
    private void PickNext()
    {
        Collect();
        int from = held != null ? order.IndexOf(held) : -1;
        for (int step = 1; step <= order.Count; step++)
        {
            var p = order[(from + step + order.Count) % order.Count];
            if (p.status == Piece.Status.OnBottom)
            {
                Take(p);
                return;
            }
        }
    }

    private void Take(Piece piece)
    {
        if (ReferenceEquals(piece, held) || piece.tileCenter is not { } anchor)
            return;
        PutBack();
        if (!piece.Lift(anchor.transform.position))
            return;
        held = piece;
        var events = EventSystem.current;
        if (events is not null)
        {
            // The keys now steer the piece, not a button the keyboard had reached before (a Tab that took
            // the piece has also walked the focus this frame).
            events.SetFocus(null);
            events.gameUsesKeys = true;
        }
        EscapeController.Instance().SetCallback(PutBack);
        Aim(StartCell(piece));
    }

    private void PutBack()
    {
        if (held == null)
            return;
        var piece = held;
        Release();
        piece.PutBack();
    }

    private void Release()
    {
        held = null;
        cell = null;
        if (EventSystem.current is { } events)
            events.gameUsesKeys = false;
        EscapeController.Instance().SetCallback(MainController.instance is { } main ? main.OnBackKey : null);
    }

    private void Step(Vector2 direction)
    {
        if (cell == null || TileRegion.instance is not { } region)
            return;
        var pick = new DirectionalPick<Tile>(Flat(cell), direction, 0.01f);
        foreach (var slot in region.slotOrder)
            pick.Offer(slot, Flat(slot));
        if (pick.Best is { } best)
            Aim(best);
    }

    private void Aim(Tile? target)
    {
        if (target is null || held == null)
            return;
        cell = target;
        held.HoldAnchorOver(target.transform.position);
    }

    // The first cell where the piece fits, so a pick can be dropped at once; the first free cell otherwise.
    private static Tile? StartCell(Piece piece)
    {
        if (TileRegion.instance is not { } region)
            return null;
        Tile? free = null;
        foreach (var slot in region.slotOrder)
        {
            if (slot.hasCover)
                continue;
            free ??= slot;
            if (Fits(region, piece, slot))
                return slot;
        }
        return free ?? (region.slotOrder.Count > 0 ? region.slotOrder[0] : null);
    }

    private static bool Fits(TileRegion region, Piece piece, Tile anchor)
    {
        foreach (var p in region.GetMatchPositions(piece, anchor.position))
        {
            if (!region.slots.TryGetValue(p, out var slot) || slot.hasCover)
                return false;
        }
        return true;
    }

    private static Vector2 Flat(Tile t)
    {
        var p = t.transform.position;
        return new Vector2(p.X, p.Y);
    }
}
