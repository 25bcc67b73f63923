namespace Platform.UI;

/// <summary>
/// A clickable UI element: a press and release on it calls <see cref="onClick"/>'s listeners while it
/// is interactable. It tints its target graphic (the image on its object unless set): darker while
/// pressed, dimmed and half transparent while not interactable.
/// </summary>
public class Button : Script, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? target;
    private bool targetSearched;
    private bool isPressed;

    public UIEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>
    /// Off keeps the keyboard focus away from the button while the pointer still presses it (a whole card
    /// that a button on it also starts, a backdrop that closes a panel).
    /// </summary>
    public bool focusable { get; set; } = true;

    public ButtonTransition transition { get; set; } = ButtonTransition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the button's state; the image on the button's object when not set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (target is null && !targetSearched)
            {
                targetSearched = true;
                target = GetComponent<Graphic>();
            }
            return target;
        }
        set
        {
            if (target is not null && !ReferenceEquals(target, value))
                target.stateTint = Color.white;
            target = value;
            targetSearched = true;
        }
    }

    /// <summary>The image on the button's object, if any.</summary>
    public Image? image => GetComponent<Image>();

    /// <summary>Interactable itself and not switched off by a group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
            return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable)
                    return false;
                if (g.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            isPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>Presses the button as a click would (Enter or Space on the focused button).</summary>
    public void Submit()
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        onClick.Invoke();
    }

    /// <summary>True while the pointer is over the button (it is drawn lighter).</summary>
    public bool isHovered { get; internal set; }

    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPressed = false;
        if (targetGraphic is { } g)
            g.stateTint = Color.white;
    }

    private void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null)
            return;
        if (transition != ButtonTransition.ColorTint)
        {
            g.stateTint = Color.white;
            return;
        }
        var c = colors;
        var tint = !IsInteractable() ? c.disabledColor : isPressed ? c.pressedColor : isHovered ? c.highlightedColor : c.normalColor;
        g.stateTint = tint * c.colorMultiplier;
    }
}
