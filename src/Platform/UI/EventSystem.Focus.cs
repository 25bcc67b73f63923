using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Keyboard focus: Tab and Shift+Tab walk the reachable buttons in reading order, the arrow keys move to
/// the nearest one in that direction, Enter or Space presses the focused one. Reachable buttons are the
/// active, interactable ones inside the top-most open <see cref="FocusScope"/> (all of them when none is
/// open). A pointer press hides the focus until the keyboard is used again.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<Button> reachable = new();
    private readonly List<FocusScope> scopes = new();
    private readonly List<Button?> returnFocus = new();
    private Button? focused;
    private Button? hovered;
    private Button? pendingReturn;
    private bool scopeOpened;
    private Vector2 lastHoverPoint = new(float.NaN, float.NaN);

    /// <summary>The button Enter or Space would press, or null.</summary>
    public Button? focusedButton => focused != null ? focused : null;

    /// <summary>True while the focus ring is drawn: the keyboard was used since the last pointer press.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>
    /// Set by a game's own keyboard play: the arrow keys, Enter and Space then stay with the game until Tab
    /// gives a button focus, and come back to it when Tab walks past the last button.
    /// </summary>
    public bool gameUsesKeys { get; set; }

    /// <summary>True while a dialog or pause screen holds the focus among its own buttons.</summary>
    public bool scopeOpen => scopes.Count > 0;

    /// <summary>Gives a button focus (null takes it away) and shows the ring.</summary>
    public void SetFocus(Button? button)
    {
        focused = button;
        focusVisible = button is not null;
    }

    internal void OpenScope(FocusScope scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
        returnFocus.Add(focusedButton);
        // Its buttons may wake after it; the first of them is focused at the start of the next frame.
        focused = null;
        scopeOpened = true;
    }

    internal void CloseScope(FocusScope scope)
    {
        int i = scopes.IndexOf(scope);
        if (i < 0)
            return;
        var back = returnFocus[i];
        scopes.RemoveAt(i);
        returnFocus.RemoveAt(i);
        if (i != scopes.Count)
            return;
        focused = back != null && IsReachable(back) ? back : null;
        // What closes a panel often makes its opener pressable again only after the panel is gone (a tab
        // that stays down while its panel is open): it is looked at once more at the start of the next frame.
        pendingReturn = focused is null ? back : null;
    }

    private void UpdateFocus(bool pointerPressed)
    {
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            if (scopes[i] == null)
            {
                scopes.RemoveAt(i);
                returnFocus.RemoveAt(i);
            }
        }
        // A press hands the keys back to what was pressed (a text field, the game): Space typed next must
        // not press a button the keyboard had reached before.
        if (pointerPressed)
        {
            focusVisible = false;
            focused = null;
            pendingReturn = null;
        }
        if (focused != null && !IsReachable(focused))
            focused = null;
        if (pendingReturn is not null)
        {
            if (focused == null && pendingReturn != null && IsReachable(pendingReturn))
                focused = pendingReturn;
            pendingReturn = null;
        }
        if (scopeOpened)
        {
            scopeOpened = false;
            CollectReachable();
            var first = scopes.Count > 0 ? scopes[^1].first : null;
            focused = first != null && IsReachable(first) ? first : reachable.Count > 0 ? reachable[0] : null;
        }

        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab))
            Step(shift ? -1 : 1);
        bool keysAreOurs = focused != null && focusVisible || !gameUsesKeys;
        if (!keysAreOurs)
            return;
        if (Input.GetArrowDown(out var direction))
            MoveFocus(direction);
        else if (focused != null && Input.confirmDown)
        {
            focusVisible = true;
            focused.Submit();
        }
    }

    // The pointer over a button lights it; looked up again only when the pointer moves or the button goes.
    private void UpdateHover(Vector2 pointer)
    {
        bool gone = hovered is not null && (hovered == null || !hovered.isActiveAndEnabled);
        if (pointer == lastHoverPoint && !gone && !Input.GetMouseButtonUp(0))
            return;
        lastHoverPoint = pointer;
        var hit = RaycastUI(pointer);
        var now = hit is not null ? hit.GetComponentInParent<Button>() : null;
        if (ReferenceEquals(now, hovered))
            return;
        if (hovered is not null && hovered != null)
            hovered.isHovered = false;
        hovered = now;
        if (now is not null)
            now.isHovered = true;
    }

    private void Step(int by)
    {
        CollectReachable();
        if (reachable.Count == 0)
        {
            SetFocus(null);
            return;
        }
        int at = focused != null ? reachable.IndexOf(focused) : -1;
        // A game played with the keys is one more stop of the walk, past the last button (or before the
        // first): there the ring goes out and the keys are the game's again, so Tab never strands them.
        if (gameUsesKeys && scopes.Count == 0 && at >= 0 && (by > 0 ? at == reachable.Count - 1 : at == 0))
        {
            SetFocus(null);
            return;
        }
        int next = at < 0 ? (by > 0 ? 0 : reachable.Count - 1) : (at + by + reachable.Count) % reachable.Count;
        SetFocus(reachable[next]);
    }

    private void MoveFocus(Vector2 direction)
    {
        CollectReachable();
        if (focused == null || !focusVisible)
        {
            if (reachable.Count > 0)
                SetFocus(focused ?? reachable[0]);
            return;
        }
        var pick = new DirectionalPick<Button>(Centre(focused), direction, 0.5f);
        for (int i = 0; i < reachable.Count; i++)
            pick.Offer(reachable[i], Centre(reachable[i]));
        if (pick.Best is { } best)
            SetFocus(best);
    }

    private bool IsReachable(Button b)
    {
        if (!b.focusable || !b.isActiveAndEnabled || !b.IsInteractable() || b.transform is not RectTransform)
            return false;
        if (scopes.Count == 0)
            return true;
        var scope = scopes[^1].transform;
        for (var t = b.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, scope))
                return true;
        }
        return false;
    }

    // Reading order on screen: top to bottom, then left to right.
    private void CollectReachable()
    {
        reachable.Clear();
        GameObject.FindObjectsOfType(reachable);
        for (int i = reachable.Count - 1; i >= 0; i--)
        {
            if (!IsReachable(reachable[i]))
                reachable.RemoveAt(i);
        }
        reachable.Sort(static (a, b) =>
        {
            Vector2 ca = Centre(a), cb = Centre(b);
            if (MathF.Abs(ca.Y - cb.Y) > 8f)
                return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    /// <summary>A button's centre in screen points.</summary>
    internal static Vector2 Centre(Button b)
    {
        if (b.transform is not RectTransform rt || b.GetComponentInParent<Canvas>() is not { } canvas)
            return Vector2.Zero;
        return Canvas.ScreenRect(rt, canvas.Mapping).center;
    }
}
