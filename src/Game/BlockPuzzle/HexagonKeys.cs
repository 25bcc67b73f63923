using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.UI;
using Root;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>
/// Plays the block puzzle from the keyboard through the same drag a pointer makes: 1, 2, 3 pick an offered
/// shape (a pad's X the next one), the arrow keys move it over the board a cell at a time with the drop preview, Enter (or Space)
/// drops it, Escape puts it back, Z undoes, P (or Pause, a pad's Start) pauses.
/// </summary>
public sealed class HexagonKeys : Script
{
    private static readonly Matcher Offered = Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index);

    private Drag? held;
    private Entity? heldShape;
    private Entity? cell;

    /// <summary>The board cell the held shape's anchor block is over, or null when nothing is held.</summary>
    public Entity? aimedCell => held != null ? cell : null;

    protected override void OnEnable()
    {
        if (EventSystem.current is { } events)
            events.gameUsesKeys = true;
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } events)
            events.gameUsesKeys = false;
        held = null;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null)
            return;
        if (held != null && (!held.isDrag || heldShape is null || heldShape.isDestroy || !gm.isPlaying))
            Release();
        if (!gm.isPlaying || gm.isEnded)
            return;

        // The game's own keys work whichever button has the focus ring; picking a shape takes the arrows
        // and Enter back from that button.
        for (int i = 0; i < GameManager.SHAPE_NUMBER; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                EventSystem.current?.SetFocus(null);
                Pick(i);
            }
        }
        if (Input.GetKeyDown(KeyCode.JoystickButton2))
        {
            EventSystem.current?.SetFocus(null);
            PickNext();
        }
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause))
        {
            PutBack();
            UIManager.Instance?.Pause();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Z) && held == null)
            UIManager.Instance?.Undo();
        // A button with the focus ring has the arrows and Enter.
        if (held == null || EventSystem.current is { focusVisible: true, focusedButton: not null })
            return;
        if (Input.GetArrowDown(out var direction))
            Step(direction);
        else if (Input.confirmDown)
            Drop();
    }

    private void Pick(int slot)
    {
        Entity? shape = null;
        foreach (var e in Pools.pool.GetGroup(Offered).GetEntities())
        {
            if (!e.isDestroy && e.isEnabled && e.index.data == slot)
                shape = e;
        }
        if (shape is null || shape.transform.data.GetComponent<Drag>() is not { } drag)
            return;
        if (ReferenceEquals(drag, held))
            return;
        PutBack();
        drag.SetMouseDown();
        if (!drag.isDrag)
            return;
        // The keys steer it now; a bump of the mouse must not carry it off the cell they chose.
        drag.followsPointer = false;
        held = drag;
        heldShape = shape;
        // Escape now puts the shape back instead of pausing.
        EscapeController.Instance().SetCallback(PutBack);
        Aim(StartCell(shape));
    }

    // A pad has no number keys: its X walks the offered shapes in slot order.
    private void PickNext()
    {
        int from = heldShape is { } h ? h.index.data : -1;
        for (int step = 1; step <= GameManager.SHAPE_NUMBER; step++)
        {
            int slot = (from + step) % GameManager.SHAPE_NUMBER;
            Pick(slot);
            if (held != null && heldShape is { } now && now.index.data == slot)
                return;
        }
    }

    private void Drop()
    {
        var drag = held!;
        Release();
        // The usual release: placed where it fits, otherwise back to its slot.
        drag.SetMouseUp();
    }

    private void PutBack()
    {
        if (held == null)
            return;
        var drag = held;
        Release();
        drag.isDrag = false;
        drag.targetMovePos = drag.firstPosition;
        drag.targetScale = Vector3.One;
        GameManager.Instance.ReturnShape();
    }

    private void Release()
    {
        held = null;
        heldShape = null;
        cell = null;
        EscapeController.Instance().SetCallback(UIManager.Instance is { } ui ? ui.ShowPauseMenu : null);
    }

    private void Step(Vector2 direction)
    {
        if (cell is null || heldShape is null)
            return;
        var pick = new DirectionalPick<Entity>(new Vector2(cell.position.x, cell.position.y), direction, 0.01f);
        foreach (var (c, _, _) in Cells(heldShape))
            pick.Offer(c, new Vector2(c.position.x, c.position.y));
        if (pick.Best is { } best)
            Aim(best);
    }

    private void Aim(Entity? target)
    {
        if (target is null || held == null || heldShape is null || !heldShape.hasFirstGrid)
            return;
        cell = target;
        var gm = GameManager.Instance;
        var shapeTransform = held.transform;
        var anchor = heldShape.firstGrid.data.transform.data.position;
        var goal = shapeTransform.position + new Vector3(target.position.x - anchor.X, target.position.y - anchor.Y, 0f);
        held.targetMovePos = new Vector3(goal.X, goal.Y, held.targetMovePos.Z);
        gm.CheckShowShadow();
    }

    // The first cell where the shape fits, so a pick can be dropped at once; the board's middle otherwise.
    private Entity? StartCell(Entity shape)
    {
        var table = GameManager.Instance.table;
        var s = shape.shape.data;
        Entity? middle = null;
        float nearest = float.MaxValue;
        foreach (var (c, row, col) in Cells(shape))
        {
            if (table is not null && table.IsTryPlaceOk(s, new Grid(row - s.firstGrid.x, col - s.firstGrid.y)))
                return c;
            float d = c.position.x * c.position.x + c.position.y * c.position.y;
            if (d < nearest)
            {
                nearest = d;
                middle = c;
            }
        }
        return middle;
    }

    // On a triangle board a shape's anchor only sits on triangles that point its way.
    private static IEnumerable<(Entity Cell, int Row, int Col)> Cells(Entity shape)
    {
        var gm = GameManager.Instance;
        var board = gm.boardEntity?.boardEntities.board;
        if (board is null)
            yield break;
        bool triangle = gm.gameType == BoardType.Triangle;
        int parity = shape.shape.data.firstGrid.y & 1;
        for (int r = 0; r < board.GetLength(0); r++)
        {
            for (int c = 0; c < board.GetLength(1); c++)
            {
                if (board[r, c] is { } e && (!triangle || (c & 1) == parity))
                    yield return (e, r, c);
            }
        }
    }
}
