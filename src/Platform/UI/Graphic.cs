using System.Numerics;

namespace Platform.UI;

/// <summary>A visible UI element drawn by its canvas in hierarchy order; it can catch pointer rays.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's tint; alpha multiplies with the opacity of its groups.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether presses on this element stop here (and never reach colliders behind it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Set by a button to show its state (pressed, dimmed); multiplies <see cref="color"/>.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{name}' has no RectTransform; make UI objects with GameObject.Create<RectTransform>.");

    /// <summary>The canvas that draws this element, or null outside any canvas.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Writes the element's commands; <paramref name="alpha"/> is the product of its groups' opacity.</summary>
    internal abstract void Draw(DrawList list, in CanvasMapping map, float alpha);

    internal Color32 FinalColor(Color c, float alpha)
    {
        var t = c * stateTint;
        t.a *= alpha;
        return t;
    }

    /// <summary>The element's rectangle corners in screen points: lower left, lower right, upper right, upper left.</summary>
    internal void ScreenCorners(in CanvasMapping map, Rect r, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var t = transform;
        bl = map.ToScreen(t.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)));
        br = map.ToScreen(t.TransformPoint(new Vector3(r.xMax, r.yMin, 0f)));
        tr = map.ToScreen(t.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)));
        tl = map.ToScreen(t.TransformPoint(new Vector3(r.xMin, r.yMax, 0f)));
    }
}
