using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Pointer routing, run in the early update of every frame. A press goes to the top-most UI element
/// that catches rays (canvases by sorting order, then hierarchy); only when none is under the
/// pointer does it go to the top-most world object under it that a target provider (the physics module's colliders)
/// reports. UI elements then get pointer-down,
/// begin-drag, drag, end-drag, pointer-up and click; colliders get mouse-down, mouse-drag, mouse-up
/// and mouse-up-as-button. The backends report one pointer (the mouse, or the first touch).
/// </summary>
public sealed partial class EventSystem : IEngineModule
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> order = new();
    private readonly PointerEventData pointer = new();
    private GameObject? mouseTarget;
    private bool pressed;
    private Engine? engine;

    /// <summary>The running engine's event system.</summary>
    public static EventSystem? current => Of(Engine.Current);

    /// <summary>Screen points a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Off stops all pointer routing (presses reach neither UI nor colliders).</summary>
    public bool enabled { get; set; } = true;

    internal static EventSystem? Of(Engine? engine) => engine?.GetModule<EventSystem>();

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    /// <summary>True when a UI element that catches rays is under the pointer.</summary>
    public bool IsPointerOverGameObject() => RaycastUI(new Vector2(Input.mousePosition.X, Input.mousePosition.Y)) is not null;

    /// <summary>The top-most UI element that catches rays at a screen point, or null.</summary>
    public GameObject? RaycastUI(Vector2 screen)
    {
        SortCanvases();
        for (int i = 0; i < order.Count; i++)
        {
            var hit = order[i].Raycast(screen);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    void IEngineModule.OnAttached(Engine engine) => this.engine = engine;

    void IEngineModule.OnEarlyUpdate()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].isDestroyed)
                canvases.RemoveAt(i);
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas)
                c.UpdateLayout();
        }
        if (!enabled)
            return;
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        bool down = Input.GetMouseButtonDown(0);
        UpdateFocus(down);
        UpdateHover(pos);
        bool up = Input.GetMouseButtonUp(0);
        bool held = Input.GetMouseButton(0);
        if (down && !pressed)
            Press(pos);
        else if (pressed)
            Move(pos);
        if (pressed && (up || !held))
            Release(pos);
    }

    void IEngineModule.OnSceneUnloaded(Scene scene)
    {
        if (pressed && (pointer.pointerPress == null && pointer.pointerDrag == null && mouseTarget == null))
            pressed = false;
    }

    private void SortCanvases()
    {
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isDestroyed && c.isActiveAndEnabled && c.DrawsItself)
                order.Add(c);
        }
        // Top-most first: higher sorting order, then later in the hierarchy.
        order.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? b.sortingOrder.CompareTo(a.sortingOrder)
            : b.gameObject.hierarchyOrder.CompareTo(a.gameObject.hierarchyOrder));
    }

    private static Vector2 WorldPoint(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam is null)
            return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    private GameObject? WorldTargetAt(Vector2 screen)
    {
        var providers = engine?.PointerTargetProviders;
        if (providers is null || providers.Count == 0)
            return null;
        var world = WorldPoint(screen);
        for (int i = 0; i < providers.Count; i++)
        {
            if (providers[i].TargetAt(world) is { } target)
                return target;
        }
        return null;
    }
}
