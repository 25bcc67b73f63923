using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (clipped to it),
/// horizontally, vertically or both. After a drag the content keeps gliding with its release velocity,
/// slowing by <see cref="decelerationRate"/> per second, and an elastic view springs back within its
/// edges in about <see cref="elasticity"/> seconds. Motion runs on real time in the late update.
/// </summary>
public sealed partial class ScrollRect : Script, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 prevPosition;
    private Vector2 scrollVelocity;
    private bool isDragging;
    private Bounds2 viewBounds;
    private Bounds2 contentBounds;
    private Bounds2 prevViewBounds;
    private Bounds2 prevContentBounds;
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The moving child whose children are the list's items.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Time in seconds an elastic view takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide velocity kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Told the normalised position whenever the content or the view moves.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>The content's glide velocity in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => scrollVelocity;
        set => scrollVelocity = value;
    }

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>0 shows the content's left (or bottom) edge, 1 its right (or top) edge.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops a glide at once.</summary>
    public void StopMovement() => scrollVelocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => scrollVelocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null)
            return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStart);
        contentStart = content.anchoredPosition;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || !isActiveAndEnabled || content is null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var cursor))
            return;
        UpdateBounds();
        var position = contentStart + (cursor - pointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewBounds.Size.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    protected internal override void OnDisable()
    {
        isDragging = false;
        scrollVelocity = Vector2.Zero;
    }

    protected internal override void LateUpdate() => Tick(Time.unscaledDeltaTime);
}
