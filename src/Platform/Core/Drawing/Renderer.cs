namespace Platform;

/// <summary>
/// A world renderer: drawn by the main camera in <see cref="sortingOrder"/>, then hierarchy order.
/// Facilities derive from it (sprites, texts, lines, particles) and write draw commands in screen points.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Position in the last hierarchy walk, the tie-break after the sorting order.</summary>
    internal int drawOrder;

    public int sortingOrder { get; set; }

    /// <summary>Name of the sorting layer; kept for scripts that set it, drawing uses <see cref="sortingOrder"/>.</summary>
    public string sortingLayerName { get; set; } = "Default";

    /// <summary>The drawn area in world units.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when the object is active, the renderer enabled and there is something to draw.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Writes this renderer's commands; <paramref name="camera"/> maps world to screen points.</summary>
    protected internal abstract void Render(DrawList list, Camera camera);
}
