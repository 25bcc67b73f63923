namespace Platform;

/// <summary>A renderer drawn after the world in screen points, by <see cref="sortingOrder"/> then hierarchy order (UI canvases).</summary>
public abstract class ScreenRenderer : Behaviour
{
    /// <summary>Position in the last hierarchy walk, the tie-break after the sorting order.</summary>
    internal int drawOrder;

    public int sortingOrder { get; set; }

    /// <summary>Writes this renderer's commands in screen points (origin lower left, y up).</summary>
    protected internal abstract void Render(DrawList list);
}
