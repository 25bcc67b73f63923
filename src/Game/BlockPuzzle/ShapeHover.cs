using System.Numerics;
using Platform;
using Platform.Physics2D;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>
/// Raises the offered shape under the mouse while it rests in its slot, so the player sees which shape a press
/// would take; nothing is raised while a shape is held, over the interface, while paused or once the game is over.
/// </summary>
public sealed class ShapeHover : Script
{
    private Drag? hovered;

    /// <summary>The shape drawn raised under the pointer, or null.</summary>
    public Drag? hoveredShape => hovered;

    protected override void OnDisable() => Show(null);

    protected override void Update() => Show(Find());

    private void Show(Drag? target)
    {
        if (ReferenceEquals(target, hovered))
        {
            return;
        }

        if (hovered != null)
        {
            hovered.SetHover(false);
        }

        hovered = null;
        if (target != null)
        {
            target.SetHover(true);
            // A shape still flying in refuses; it is asked again next frame.
            hovered = target.isHovered ? target : null;
        }
    }

    private Drag? Find()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.isPlaying || gm.isEnded || Input.GetMouseButton(0) || Input.touchCount > 0)
        {
            return null;
        }

        if (gm.curShape != null && gm.curShape.GetComponent<Drag>() is { isDrag: true })
        {
            return null;
        }

        var cam = Camera.main;
        if (cam == null)
        {
            return null;
        }

        // The same collider a press would reach, so the raised shape is the one a click takes.
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        var drag = DragAt(new Vector2(world.X, world.Y));
        if (hovered != null && drag != hovered && DragAt(new Vector2(world.X, world.Y + hovered.hoverLift)) == hovered)
        {
            // Still over where the raised shape rests: lifting it must not take it from under a pointer
            // at its lower edge.
            drag = hovered;
        }

        if (drag == null || drag.isDrag)
        {
            return null;
        }

        return EventSystem.current?.RaycastUI(screen) is null ? drag : null;
    }

    private static Drag? DragAt(Vector2 world)
    {
        var hit = Physics2D.OverlapPoint(world);
        return hit == null ? null : hit.GetComponent<Drag>() ?? hit.GetComponent<DragDetect>()?.drag;
    }
}
